/*
 * Lays an animated pose over one scene object's own position, scale, rotation, color and sprite,
 * and takes it off again. PoseTargetSet sums the tracks of its layers into one pose and passes it
 * to Apply with the flags of the channels those tracks drive. Apply compares each property with
 * what it wrote last time to tell its own write from an outside one. Channels that drop out, and a
 * full Restore, share the private Restore, which relies on the same base and written values.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Engine.Animation;

/// <summary>
/// One object a state machine moves. Each driven property is the value the rest of the game gave it (its base) with
/// the pose on top; when someone else writes the property meanwhile, that write becomes the new base, so tweens and
/// pooling keep working under an animation. A property no longer driven goes back to its base.
/// </summary>
internal sealed class PoseTarget
{
    /// <summary>
    /// Channels driven by the last Apply. A base and written pair only has meaning while its flag
    /// is set here; with the flag clear, Apply takes a fresh base.
    /// </summary>
    private PoseChannels active;
    private Vector3 basePosition, writtenPosition;
    private Vector3 baseScale, writtenScale;
    private float baseRotation, writtenRotation;
    private Color baseColor, writtenColor;
    private Sprite? baseSprite, writtenSprite;

    public PoseTarget(string? path, Transform? transform)
    {
        Path = path;
        Transform = transform;
        // A path that named no child gives a null transform: the components stay null and Apply
        // returns at once.
        if (transform is not null)
        {
            Colorable = transform.SceneObject.GetComponent<IColorable>();
            SpriteRenderer = transform.SceneObject.GetComponent<SpriteRenderer>();
            Image = transform.SceneObject.GetComponent<Image>();
        }
    }

    public string? Path { get; }

    public Transform? Transform { get; }

    private IColorable? Colorable { get; }

    private SpriteRenderer? SpriteRenderer { get; }

    private Image? Image { get; }

    private Sprite? CurrentSprite
    {
        get => SpriteRenderer?.Sprite ?? Image?.Sprite;
        set
        {
            if (SpriteRenderer is not null)
            {
                SpriteRenderer.Sprite = value;
            }
            else if (Image is not null)
            {
                Image.Sprite = value;
            }
        }
    }

    public void Apply(in PartPose pose, PoseChannels channels, SpriteRegistry sprites)
    {
        if (Transform is not { } t)
        {
            return;
        }

        if (Drives(channels, PoseChannels.Offset))
        {
            var current = t.LocalPosition;
            // With base X 10 and offset 2, 12 is written. Reading 12 back next time keeps base 10,
            // so offset 3 gives 13; reading 20 instead makes 20 the base and gives 23.
            if (!Was(PoseChannels.Offset) || !Near(current, writtenPosition))
            {
                basePosition = current;
            }

            writtenPosition = basePosition + new Vector3(pose.Offset, 0f);
            if (current != writtenPosition)
            {
                t.LocalPosition = writtenPosition;
            }
        }

        if (Drives(channels, PoseChannels.Scale))
        {
            if (!Was(PoseChannels.Scale) || t.LocalScale != writtenScale)
            {
                baseScale = t.LocalScale;
            }

            // Computed from the base, not the current value, so repeated calls do not compound.
            // The factor 1 leaves Z as it was.
            writtenScale = baseScale * new Vector3(pose.Scale, 1f);
            t.LocalScale = writtenScale;
        }

        if (Drives(channels, PoseChannels.Rotation))
        {
            if (!Was(PoseChannels.Rotation) || t.LocalRotation != writtenRotation)
            {
                baseRotation = t.LocalRotation;
            }

            writtenRotation = baseRotation + pose.Rotation;
            t.LocalRotation = writtenRotation;
        }

        if (Colorable is { } colorable && Drives(channels, PoseChannels.Tint))
        {
            if (!Was(PoseChannels.Tint) || colorable.Color != writtenColor)
            {
                baseColor = colorable.Color;
            }

            writtenColor = baseColor * pose.Tint;
            colorable.Color = writtenColor;
        }

        if ((SpriteRenderer is not null || Image is not null) && Drives(channels, PoseChannels.Sprite))
        {
            if (!Was(PoseChannels.Sprite) || !ReferenceEquals(CurrentSprite, writtenSprite))
            {
                baseSprite = CurrentSprite;
            }

            // A pose without a sprite name, as before a track's first frame, shows the base
            // sprite.
            writtenSprite = pose.SpriteName is { } name ? sprites.Get(name) : baseSprite;
            CurrentSprite = writtenSprite;
        }

        // Must run before active is overwritten, as it needs the previous flags: Offset and Tint
        // before with only Offset now restores Tint alone.
        Restore(active & ~channels);
        active = channels;
    }

    /// <summary>Puts every driven property back to its base, unless someone else has changed it since.</summary>
    public void Restore() => Restore(active);

    private static bool Near(Vector3 a, Vector3 b)
    {
        // Layout positions go through anchors and back, so allow for rounding.
        var d = Vector3.Abs(a - b);
        // The tolerance is 0.0001 up to a coordinate of 1, then grows with the larger of X and Y:
        // at 500 it is 0.05. Z never widens it.
        float tolerance = 1e-4f * Math.Max(1f, Math.Max(Math.Abs(a.X), Math.Abs(a.Y)));
        return d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance;
    }

    private static bool Drives(PoseChannels channels, PoseChannels one) => (channels & one) != 0;

    private bool Was(PoseChannels one) => (active & one) != 0;

    private void Restore(PoseChannels channels)
    {
        if (Transform is not { } t || channels == PoseChannels.None)
        {
            return;
        }

        // A property that no longer holds the written value belongs to whoever changed it, so it
        // is left alone.
        if (Drives(channels, PoseChannels.Offset) && Near(t.LocalPosition, writtenPosition))
        {
            t.LocalPosition = basePosition;
        }

        if (Drives(channels, PoseChannels.Scale) && t.LocalScale == writtenScale)
        {
            t.LocalScale = baseScale;
        }

        if (Drives(channels, PoseChannels.Rotation) && t.LocalRotation == writtenRotation)
        {
            t.LocalRotation = baseRotation;
        }

        if (Drives(channels, PoseChannels.Tint) && Colorable is { } colorable && colorable.Color == writtenColor)
        {
            colorable.Color = baseColor;
        }

        if (Drives(channels, PoseChannels.Sprite) && ReferenceEquals(CurrentSprite, writtenSprite))
        {
            CurrentSprite = baseSprite;
        }

        // Flags are cleared even for properties left alone, so a second Restore does nothing and
        // the next Apply captures new bases.
        active &= ~channels;
    }
}
