
namespace Pomu.Game.Level.PopupStack;

/// <summary>One request that reached the popup manager: which popup, its argument, and the action run when it closes.</summary>
public sealed record PopupCall(string Name, int? Data = null, Action? CloseCallback = null)
{
    public override string ToString() => Data is { } data ? $"{Name}({data})" : Name;
}
