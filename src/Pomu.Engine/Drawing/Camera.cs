using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Drawing;

/// <summary>
/// An orthographic camera looking down the z axis at its transform's x and y. <see cref="OrthographicSize"/> is half
/// the visible height in world units; the visible width follows from the screen's aspect ratio. Screen points are in
/// pixels from the top-left corner, y down, like the host's pointer. Rotation of the camera is not supported.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>What the screen is cleared to before anything is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f, 1f);

    /// <summary>Among several enabled cameras the one with the lowest depth is the main camera.</summary>
    public float Depth { get; set; }

    /// <summary>The world's main camera: the enabled camera with the lowest depth, the earliest enabled on a tie.</summary>
    public static Camera? MainOf(World world)
    {
        Camera? best = null;
        foreach (var c in world.Statics.Get<CameraRegistry>().Cameras)
        {
            if (best is null || c.Depth < best.Depth)
            {
                best = c;
            }
        }

        return best;
    }

    /// <summary>The main camera of the current world.</summary>
    public static Camera? Main => MainOf(World.Current);

    /// <summary>The screen's width over its height, from the world's input screen size.</summary>
    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;

    public int PixelWidth => (int)ScreenSize.X;

    public int PixelHeight => (int)ScreenSize.Y;

    private Vector2 ScreenSize => World.Input.ScreenSize;

    /// <summary>The matrix from world units to screen pixels for a screen of <paramref name="screenSize"/> pixels.</summary>
    public Matrix3x2 WorldToScreenMatrix(Vector2 screenSize)
    {
        var eye = Transform.Position;
        float ppu = screenSize.Y / (2f * Math.Max(1e-6f, OrthographicSize));
        return new Matrix3x2(
            ppu, 0f,
            0f, -ppu,
            (screenSize.X / 2f) - (eye.X * ppu), (screenSize.Y / 2f) + (eye.Y * ppu));
    }

    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize) => Vector2.Transform(world, WorldToScreenMatrix(screenSize));

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(new Vector2(world.X, world.Y), ScreenSize);

    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        Matrix3x2.Invert(WorldToScreenMatrix(screenSize), out var inverse);
        return Vector2.Transform(screen, inverse);
    }

    /// <summary>The world point under a screen pixel, at the camera's own z of 0.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) => new(ScreenToWorld(screen, ScreenSize), 0f);

    /// <summary>The visible area's size in world units.</summary>
    public Vector2 ViewSize(Vector2 screenSize) =>
        new(2f * OrthographicSize * (screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f), 2f * OrthographicSize);

    protected override void OnEnable() => World.Statics.Get<CameraRegistry>().Cameras.Add(this);

    protected override void OnDisable() => World.Statics.Get<CameraRegistry>().Cameras.Remove(this);
}
