using System.Numerics;
using Pomu.Engine.Drawing;

namespace Pomu.Engine.Animation;

/// <summary>Turns a skeleton's current pose into one sprite quad per part.</summary>
internal static class SkeletonDrawer
{
    public static void Draw(RenderCollector collector, in Matrix3x2 toSpace, SkeletonData data, AnimationState? state, Color color, SpriteRegistry sprites)
    {
        var root = PartPose.Identity;
        state?.EvaluatePose(null, ref root);
        var rootMatrix = root.ToMatrix() * toSpace;
        var rootColor = color * root.Tint;
        var parts = data.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            var pose = PartPose.Identity;
            state?.EvaluatePose(part.Name, ref pose);

            // A swap on the whole figure changes its body, the first part.
            string spriteName = pose.SpriteName ?? (i == 0 ? root.SpriteName : null) ?? part.SpriteName;
            var sprite = sprites.Get(spriteName);
            var size = part.Size ?? sprite.Size;

            // The pose scales and turns a part about its own origin and moves it in the figure's units.
            var matrix = Matrix3x2.CreateScale(part.Scale * pose.Scale)
                * Matrix3x2.CreateRotation((part.Rotation + pose.Rotation) * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(part.Offset + pose.Offset)
                * rootMatrix;
            collector.AddQuad(matrix, sprite, new SceneGraph.LayoutRect(-sprite.Pivot * size, size), rootColor * part.Color * pose.Tint);
        }
    }
}
