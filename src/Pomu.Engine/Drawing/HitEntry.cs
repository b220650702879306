using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>Something the pointer can hit, with where it was drawn this build and how high it stacks.</summary>
internal struct HitEntry
{
    public Component Target;
    public bool IsInterface;
    public Matrix3x2 LocalToScreen;

    /// <summary>The space the target lives in, to screen pixels (the camera's view or its canvas's mapping).</summary>
    public Matrix3x2 Space;
    public LayoutRect Rect;
    public ClipRect Clip;

    /// <summary>Position in draw order: a higher rank is drawn later, on top.</summary>
    public int Rank;
}
