namespace Pomu.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>The sprite's 9-slice: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only the part of the sprite given by the fill amount, cut by the fill method.</summary>
    Filled,
}
