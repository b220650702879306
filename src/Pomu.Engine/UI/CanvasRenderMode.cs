namespace Pomu.Engine.UI;

/// <summary>Where a root canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>
    /// The canvas is placed in front of the main camera and scaled so that it covers the view: interface elements have
    /// world positions, so world objects can fly to them. Without a camera it behaves like an overlay.
    /// </summary>
    ScreenSpaceCamera,

    /// <summary>The canvas keeps its own space at the origin, one world unit per canvas unit, mapped straight to the screen.</summary>
    ScreenSpaceOverlay,
}
