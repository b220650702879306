using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta.Menu;

/// <summary>
/// A general swipe detector: each flag is true for one frame. A press is a tap; a drag of more than 10 pixels is one
/// swipe, sideways or upright by its larger component.
/// </summary>
public sealed class SwipeControll : SceneSingleton<SwipeControll>
{
    public const float SwipeDistance = 10f;

    private PointerDrag drag;

    /// <summary>The swipe detector created last.</summary>
    public static SwipeControll? Ins => TryGet(out var swipe) ? swipe : null;

    public bool Tap { get; private set; }

    public bool SwipeLeft { get; private set; }

    public bool SwipeRight { get; private set; }

    public bool SwipeUp { get; private set; }

    public bool SwipeDown { get; private set; }

    /// <summary>The current drag vector, y up.</summary>
    public Vector2 SwipwDelta => drag.Delta;

    protected override void Update()
    {
        Tap = SwipeLeft = SwipeRight = SwipeUp = SwipeDown = false;
        Tap = drag.Step(World.Input);
        var delta = drag.Delta;
        if (!drag.IsDragging || delta.Length() <= SwipeDistance)
        {
            return;
        }

        if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
        {
            SwipeLeft = delta.X < 0f;
            SwipeRight = delta.X > 0f;
        }
        else
        {
            SwipeDown = delta.Y < 0f;
            SwipeUp = delta.Y > 0f;
        }

        drag.Reset();
    }
}
