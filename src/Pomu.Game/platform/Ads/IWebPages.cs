namespace Pomu.Game.Platform.Ads;

/// <summary>Opens a web address in the player's browser (a store page, a promoted game's page).</summary>
public interface IWebPages
{
    void Open(string address);
}
