namespace Pomu.Game.Meta.Services;

/// <summary>Opens a web address in the player's browser (a store page, a promoted game's page).</summary>
public interface IWebPages
{
    /// <summary>True when the browser was asked to open it; false when the address was refused or no browser started.</summary>
    bool Open(string address);
}
