using Pomu.Engine;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta;

/// <summary>
/// The main menu's pager. For now it keeps the page it was sent to and writes each change to the log; the last one
/// created is the one the game talks to.
/// </summary>
public sealed class ScrollViewCenter : Component
{
    /// <summary>The main menu opens on this page.</summary>
    public const int FirstViewIndex = 2;

    private readonly List<int> viewChanges = [];

    /// <summary>The pager of the running main menu.</summary>
    public static ScrollViewCenter Instance =>
        World.Current.Statics.Get<Holder>().Value is { IsDestroyed: false } pager
            ? pager
            : throw new InvalidOperationException("There is no main-menu pager in the running scene.");

    public static bool HasInstance => World.CurrentOrNull?.Statics.Get<Holder>().Value is { IsDestroyed: false };

    public int CurrentViewIndex { get; private set; } = FirstViewIndex;

    /// <summary>Every page asked for, oldest first.</summary>
    public IReadOnlyList<int> ViewChanges => viewChanges;

    public void ChangeViewIndex(int index)
    {
        CurrentViewIndex = index;
        viewChanges.Add(index);
        World.Log.Info($"{nameof(ChangeViewIndex)}({index})");
    }

    protected override void Awake() => World.Statics.Get<Holder>().Value = this;

    private sealed class Holder
    {
        public ScrollViewCenter? Value;
    }
}
