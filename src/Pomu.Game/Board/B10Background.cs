using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.UI;
using Pomu.Game.Core;

namespace Pomu.Game.Board;

/// <summary>
/// The darkened backdrop of the double colour bomb: an overlay with a cut-out that opens from the bomb as its wave
/// runs, and a burst of particles whose growth sets the pace of the opening. One per scene, published as <see cref="Instance"/>.
/// </summary>
public sealed class B10Background : SceneSingleton<B10Background>
{
    /// <summary>Seconds the cut-out keeps growing after the wave starts.</summary>
    public const float CircleRunTime = 3f;

    private Camera? mainCam;
    private SuperImage? superImage;
    private RectTransform? circle;
    private ParticleEmitter? particleSystem;
    private Canvas? circleCanvas;
    private Particle[] particles = [];
    private Vector2 originSize;
    private SequenceHandle showSequence;
    private Vector2 originPosition;


    /// <summary>The bomb's world position the cut-out opens around.</summary>
    public Vector2 OriginPosition => originPosition;

    /// <summary>The cut-out's size on screen now.</summary>
    public Vector2 CircleSize => circle?.Size ?? Vector2.Zero;

    public bool IsCircleRunning => showSequence.IsRunning;

    /// <summary>Hands over the parts the backdrop drives; the cut-out's size now is the size it opens from.</summary>
    public void Configure(Camera? camera, SuperImage? overlay, RectTransform? cutOut, ParticleEmitter? effect)
    {
        mainCam = camera;
        superImage = overlay;
        circle = cutOut;
        particleSystem = effect;
        circleCanvas = cutOut?.SceneObject.GetComponentInParent<Canvas>();
        originSize = cutOut?.Size ?? Vector2.Zero;
        particles = new Particle[Math.Max(1, effect?.MaxParticles ?? 1)];
    }

    /// <summary>Shows the backdrop over a double colour bomb at <paramref name="position"/>, the cut-out closed.</summary>
    public void Show(Vector2 position)
    {
        SceneObject.SetActive(true);
        circle?.Size = Vector2.Zero;
        originPosition = position;
        var point = new Vector3(position, 0f);
        circle?.Position = point;
        particleSystem?.Transform.Position = point;
    }

    /// <summary>Starts the particles and the opening of the cut-out as the wave begins.</summary>
    public void CircleRun()
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            return;
        }

        particleSystem?.Play();
        showSequence.Stop();
        showSequence = StartSequence(IECircleRun());
    }

    /// <summary>Stops the opening and takes the backdrop away once the wave has ended.</summary>
    public void Hide()
    {
        showSequence.Stop();
        SceneObject.SetActive(false);
    }

    protected override void OnSceneAwake()
    {
        SceneObject.SetActive(false);
    }

    // The cut-out follows the first particle's growth, closing in again as time passes, so the light fades out with the wave.
    private IEnumerator<Wait> IECircleRun()
    {
        circle?.Size = originSize;
        float t = 0f;
        var camera = mainCam ?? Camera.Main;
        var origin = camera?.WorldToScreen(new Vector3(originPosition, 0f)) ?? Vector2.Zero;
        while (t <= CircleRunTime)
        {
            float s = 0f;
            if (particleSystem is not null && particleSystem.GetParticles(particles) > 0)
            {
                s = particles[0].Size;
            }

            var p = camera?.WorldToScreen(new Vector3(originPosition.X + 0.5f - (s * 0.5f), originPosition.Y, 0f)) ?? Vector2.Zero;
            float d = Vector2.Distance(origin, p);
            float size = MathF.Max(0f, (2f * d) - (70f * t)) / PixelsPerCanvasUnit();
            circle?.Size = new Vector2(size, size);
            superImage?.UpdateVertices();
            t += World.Time.DeltaTime;
            yield return Wait.NextFrame;
        }
    }

    // The opening is worked out in screen pixels; the cut-out lives on a canvas that may be scaled to the window.
    private float PixelsPerCanvasUnit()
    {
        float scale = circleCanvas?.ScaleFactor ?? 1f;
        return scale > 0f ? scale : 1f;
    }
}
