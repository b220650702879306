namespace Pomu.Engine.Drawing;

/// <summary>How a filled image hides the part beyond its fill amount.</summary>
public enum FillMethod : byte
{
    /// <summary>Cut along x; origin 0 fills from the left, 1 from the right.</summary>
    Horizontal,

    /// <summary>Cut along y; origin 0 fills from the bottom, 1 from the top.</summary>
    Vertical,

    /// <summary>A sweep around the centre; origin 0 starts at the bottom, 1 the right, 2 the top, 3 the left.</summary>
    Radial360,
}
