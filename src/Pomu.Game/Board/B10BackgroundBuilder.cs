using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;

namespace Pomu.Game.Board;

/// <summary>
/// Builds the double colour bomb's backdrop: a canvas over the board that dims it, a cut-out whose soft round edge
/// makes the square hole read as a spreading circle of light, and a ring of light that grows out of the bomb.
/// </summary>
public static class B10BackgroundBuilder
{
    /// <summary>Board-wide dimming, a little lighter than behind a popup so the wave's blasts stay readable.</summary>
    public static readonly Color DimColor = new(0.03f, 0.02f, 0.12f, 0.62f);

    /// <summary>Canvas units of the cut-out before the wave starts.</summary>
    public static readonly Vector2 OriginSize = new(120f, 120f);

    /// <summary>Seconds the ring takes to grow; the cut-out follows it for the backdrop's whole run.</summary>
    public const float RingLifetime = B10Background.CircleRunTime;

    public static B10Background Build(Camera camera)
    {
        var o = SceneObject.CreateUI("B10 Background");
        var canvas = o.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;

        // Over blocks and covers, under the bomb, its bolts and the blasts the wave sets off.
        canvas.SortingLayerName = "Effect";
        canvas.SortingOrder = -1000;

        var dim = SceneObject.CreateUI("Super Image", o.Transform);
        dim.RectTransform!.Stretch();
        var superImage = dim.AddComponent<SuperImage>();
        superImage.Color = DimColor;
        superImage.RaycastTarget = false;

        var circle = SceneObject.CreateUI("Circle", o.Transform);
        circle.RectTransform!.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, OriginSize);
        var edge = SceneObject.CreateUI("Edge", circle.Transform);
        edge.RectTransform!.Stretch();
        var spotlight = edge.AddComponent<Image>();
        spotlight.Sprite = Pomu.Engine.World.Current.Sprites.Find("fx/spotlight");
        spotlight.Color = DimColor;
        spotlight.RaycastTarget = false;
        superImage.UpdateVertices(circle.RectTransform, Vector4.Zero);

        var ring = new SceneObject("Light Ring", o.Transform).AddComponent<ParticleEmitter>();
        ring.SortingLayerName = "B10 Action";
        ring.SortingOrder = -1;
        ring.SpriteNames = ["fx/ring"];
        ring.BurstCount = 1;
        ring.MaxParticles = 1;
        ring.Duration = 0.1f;
        ring.PlayOnAwake = false;
        ring.SimulationSpace = SimulationSpace.World;
        ring.StartSpeed = 0f;
        ring.StartLifetime = RingLifetime;
        ring.StartSize = 1f;
        ring.EndSize = 26f;
        ring.StartColor = new Color(1f, 0.95f, 0.7f, 0.9f);
        ring.EndColor = new Color(1f, 0.95f, 0.7f, 0f);

        var backdrop = o.AddComponent<B10Background>();
        backdrop.Configure(camera, superImage, circle.RectTransform, ring);
        return backdrop;
    }
}
