using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.Input;

/// <summary>
/// A world with the pointer router, a camera 128 pixels per unit and an overlay canvas of one unit per pixel, both
/// centred on the screen's middle (360, 640), so canvas (x, y) is screen (360 + x, 640 - y).
/// </summary>
internal sealed class PointerScene : IDisposable
{
    private readonly TestWorld test = new();

    public PointerScene()
    {
        AddCamera(World);
        Router = PointerRouter.Install(World);
        Canvas = AddCanvas();
    }

    public World World => test.World;

    public PointerRouter Router { get; }

    public Canvas Canvas { get; }

    public List<string> Log { get; } = [];

    public static Vector2 ScreenOf(float canvasX, float canvasY) => new(360 + canvasX, 640 - canvasY);

    /// <summary>A world object with a one-unit box and a sprite on the given order.</summary>
    public PointerRecorder AddBlock(string name, Vector2 position, int order = 0)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(position, 0);
        o.AddComponent<PointerTarget>();
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Sprite(name, 128, 128, 128);
        sprite.SortingLayerName = "Block";
        sprite.SortingOrder = order;
        return Record(o);
    }

    public PointerRecorder AddElement(string name, Transform parent, Vector2 center, Vector2 size) =>
        Record(AddImage(name, parent, center, size).SceneObject);

    public PointerRecorder Record(SceneObject o)
    {
        var r = o.AddComponent<PointerRecorder>();
        r.Log = Log;
        return r;
    }

    public void Tap(Vector2 screen)
    {
        World.Input.PointerDown(screen);
        World.Input.PointerUp(screen);
        test.Run(1);
    }

    /// <summary>Presses, moves through each point with a frame between, and releases at the last.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        World.Input.PointerDown(from);
        test.Run(1);
        foreach (var p in through)
        {
            World.Input.PointerMove(p);
            test.Run(1);
        }

        World.Input.PointerUp(through.Length > 0 ? through[^1] : from);
        test.Run(1);
    }

    public void Dispose() => test.Dispose();
}
