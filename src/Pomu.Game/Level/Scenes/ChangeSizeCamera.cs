using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;

namespace Pomu.Game.Level.Scenes;

/// <summary>
/// Fits the world camera to the screen: 8.35 units of half-height for the 9:16 reference, more height on narrower
/// screens so the board is never cut at the sides. The desktop window can be resized, so it fits again when the
/// screen size changes.
/// </summary>
public sealed class ChangeSizeCamera : Component
{
    private Vector2 fittedFor;

    /// <summary>Half the view height in world units at the reference aspect ratio.</summary>
    public float DefaultCameraSize { get; set; } = 8.35f;

    /// <summary>The interface's reference width and height.</summary>
    public Vector2 UiCanvasResolution { get; set; } = new(720f, 1280f);

    public Camera? Cam { get; private set; }

    /// <summary>Sets the camera's size for the screen as it is now.</summary>
    public void Fit()
    {
        Cam ??= GetComponent<Camera>();
        if (Cam is not { } cam)
        {
            return;
        }

        var screen = World.Input.ScreenSize;
        cam.OrthographicSize = CameraFit.OrthographicSize(DefaultCameraSize, UiCanvasResolution.X, UiCanvasResolution.Y, screen.X, screen.Y);
        fittedFor = screen;
    }

    protected override void Start() => StartSequence(IEStart());

    protected override void LateUpdate()
    {
        if (Cam is not null && World.Input.ScreenSize != fittedFor)
        {
            Fit();
        }
    }

    private IEnumerator<Wait> IEStart()
    {
        yield return Wait.FixedStep;
        Cam = GetComponent<Camera>();
        Fit();
    }
}
