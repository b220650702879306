using Pomu.Engine;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Core;

/// <summary>
/// The game's sorting layers, registered on every world the game makes: scenery behind the board, the default, the
/// board's tiles, blocks, covers over blocks, effects, the colour bomb's blast above the whole board, the interface
/// canvases, "UI" for pieces lifted above the interface, popups, and a top layer for anything that must cover
/// everything (the scene-change black screen).
/// </summary>
public static class GameLayers
{
    /// <summary>Where interface canvases sort unless they name another layer.</summary>
    public const string Hud = "Hud";

    public static readonly IReadOnlyList<string> Names =
        ["Background", SortingLayers.DefaultLayer, "Board", "Block", "Cover", "Effect", "B10 Action", Hud, "UI", "Popup", "Overlay"];

    public static void Register(World world) => SortingLayers.Register(world, Names, Hud);
}
