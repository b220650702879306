/*
 * Forwards each call to the TweenManager of the world that the target belongs to, so callers need
 * not look it up. The target must therefore be in a world when the call is made. The returned
 * handle takes further settings such as ease or delay, and the tween first moves in a later frame.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Tweens;

/// <summary>Short forms for starting tweens on the current world's manager.</summary>
public static class TweenExtensions
{
    public static TweenHandle DoMove(this Transform t, Vector3 to, float duration) => t.SceneObject.World.Tweens.Move(t, to, duration);

    /// <summary>
    /// Z is read now, not when the tween begins: after a delay, a z changed in the meantime is
    /// tweened back to the value it had at this call.
    /// </summary>
    public static TweenHandle DoMove(this Transform t, Vector2 to, float duration) =>
        t.SceneObject.World.Tweens.Move(t, new Vector3(to, t.Position.Z), duration);

    public static TweenHandle DoLocalMove(this Transform t, Vector3 to, float duration) => t.SceneObject.World.Tweens.MoveLocal(t, to, duration);

    public static TweenHandle DoScale(this Transform t, Vector3 to, float duration) => t.SceneObject.World.Tweens.Scale(t, to, duration);

    public static TweenHandle DoScale(this Transform t, float to, float duration) =>
        t.SceneObject.World.Tweens.Scale(t, new Vector3(to, to, to), duration);

    /// <summary>
    /// Degrees are interpolated as plain numbers, so going from 350 to 10 turns back through 180
    /// rather than taking the short way.
    /// </summary>
    public static TweenHandle DoRotate(this Transform t, float toDegrees, float duration) => t.SceneObject.World.Tweens.Rotate(t, toDegrees, duration);

    public static TweenHandle DoAnchorPos(this RectTransform t, Vector2 to, float duration) => t.SceneObject.World.Tweens.AnchorPos(t, to, duration);

    public static TweenHandle DoSizeDelta(this RectTransform t, Vector2 to, float duration) => t.SceneObject.World.Tweens.Size(t, to, duration);

    /// <summary>
    /// Component supplies the world and the owner, IFadeable the alpha.
    /// </summary>
    public static TweenHandle DoFade<T>(this T target, float to, float duration)
        where T : Component, IFadeable => target.World.Tweens.Fade(target, to, duration);

    public static TweenHandle DoColor<T>(this T target, Color to, float duration)
        where T : Component, IColorable => target.World.Tweens.Color(target, to, duration);

    /// <summary>Kills every tween running on this transform's scene object.</summary>
    public static int DoKill(this Transform t, bool complete = false) => t.SceneObject.World.Tweens.KillTarget(t.SceneObject, complete);
}
