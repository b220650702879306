using System.Numerics;
using Pomu.Engine.Effects;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.Effects;

/// <summary>
/// A colour bomb's bolt: a jagged line whose far end travels to its target and lights a sparkle there on arrival.
/// Hiding it (returning it to the pool) stops the travel and puts the sparkle out.
/// </summary>
public sealed class LightningB10 : Component
{
    private TweenHandle moveTween;
    private Action? arrived;

    public LightningLine? Line { get; set; }

    public Transform? StartPoint { get; set; }

    /// <summary>The travelling end; its object is the sparkle shown at the target.</summary>
    public Transform? EndPoint { get; set; }

    /// <summary>True while the far end is still on its way.</summary>
    public bool IsTravelling => moveTween.IsActive;

    /// <summary>Shows the bolt from <paramref name="start"/> and sends its far end to <paramref name="end"/> in <paramref name="moveTime"/> seconds.</summary>
    public void Move(Vector3 start, Vector3 end, float moveTime)
    {
        if (StartPoint is null || EndPoint is null)
        {
            World.Log.Warning($"{Name} has no end points to draw between");
            return;
        }

        StartPoint.Position = start;
        EndPoint.Position = start;
        SceneObject.SetActive(true);
        moveTween = EndPoint.DoMove(end, moveTime).OnComplete(arrived ??= OnArrived);
    }

    protected override void OnDisable()
    {
        if (moveTween.IsActive)
        {
            moveTween.Kill();
        }

        Line?.ClearPoints();
        EndPoint?.SceneObject.SetActive(false);
    }

    private void OnArrived() => EndPoint?.SceneObject.SetActive(true);
}
