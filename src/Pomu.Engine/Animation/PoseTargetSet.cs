using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.Animation;

/// <summary>The objects a state machine's clips move (its own and the children their tracks name), found once each.</summary>
internal sealed class PoseTargetSet
{
    private readonly List<PoseTarget> targets = [];

    /// <summary>Finds, once each, the targets of every track of <paramref name="state"/>'s clip; returns the first path that names no child.</summary>
    public string? AddFor(AnimatorState state, Transform root)
    {
        if (state.Clip is not { } clip)
        {
            return null;
        }

        string? missing = null;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Find(track.Part);
            if (target is null)
            {
                target = new PoseTarget(track.Part, track.Part is null ? root : root.Find(track.Part));
                targets.Add(target);
            }

            // Told every time, as the part may have been looked for ahead of the state that moves it.
            missing ??= target.Transform is null ? track.Part : null;
        }

        return missing;
    }

    /// <summary>Puts the current states' poses (added up over the layers) on their targets.</summary>
    public void Apply(LayerPlayback[] layers, SpriteRegistry sprites)
    {
        foreach (var target in targets)
        {
            var pose = PartPose.Identity;
            var channels = PoseChannels.None;
            foreach (var layer in layers)
            {
                if (layer.State?.Clip is not { } clip)
                {
                    continue;
                }

                // Index loops: enumerating the read-only list would allocate every frame.
                float t = layer.PoseTime;
                var tracks = clip.Tracks;
                for (int i = 0; i < tracks.Count; i++)
                {
                    var track = tracks[i];
                    if (track.Part == target.Path)
                    {
                        track.Apply(t, ref pose);
                        channels |= ChannelsOf(track);
                    }
                }
            }

            target.Apply(pose, channels, sprites);
        }
    }

    public void Restore()
    {
        foreach (var target in targets)
        {
            target.Restore();
        }
    }

    private static PoseChannels ChannelsOf(PoseTrack track) =>
        (track.AnimatesOffset ? PoseChannels.Offset : 0)
        | (track.AnimatesScale ? PoseChannels.Scale : 0)
        | (track.AnimatesRotation ? PoseChannels.Rotation : 0)
        | (track.AnimatesTint ? PoseChannels.Tint : 0)
        | (track.AnimatesSprite ? PoseChannels.Sprite : 0);

    private PoseTarget? Find(string? path)
    {
        foreach (var t in targets)
        {
            if (t.Path == path)
            {
                return t;
            }
        }

        return null;
    }
}
