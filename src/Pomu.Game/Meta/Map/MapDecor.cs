using System.Numerics;
using Pomu.Engine.Drawing;

namespace Pomu.Game.Meta.Map;

/// <summary>How a decoration of a chapter page moves while the page is open.</summary>
public enum DecorMotion
{
    Still,

    /// <summary>Slides slowly sideways and back, as clouds do.</summary>
    Drift,

    /// <summary>Rises and sinks a little, as a boat on the water.</summary>
    Bob,

    /// <summary>Leans one way and the other about its foot, as a tree in the wind.</summary>
    Sway,

    /// <summary>Swells and fades in turn, as a star.</summary>
    Twinkle,

    /// <summary>Brightens and dims, as light on water.</summary>
    Shimmer,

    /// <summary>Falls slowly and starts again at the top of its lane, as a snowflake.</summary>
    Fall,
}

/// <summary>
/// One picture on a chapter page: its sprite, where its centre stands in the page's canvas units (y up), its drawn
/// size, how it moves, how far and the point of the page's loop where its movement starts (0 to 1).
/// </summary>
public sealed record MapDecor(string Sprite, Vector2 At, Vector2 Size, DecorMotion Motion = DecorMotion.Still, float Amount = 0f, float Phase = 0f)
{
    /// <summary>A tint for the picture, white by default.</summary>
    public Color Color { get; init; } = Color.White;

    /// <summary>Whole swings in one turn of the page's loop; more is faster.</summary>
    public int Cycles { get; init; } = 1;
}
