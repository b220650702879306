/*
 * Builds the playback state for a skeletal player and switches the clip on its track 0 by name.
 */
namespace Pomu.Engine.Animation;

/// <summary>The state handling shared by the world and interface skeletal players.</summary>
internal static class SkeletonSetup
{
    public static AnimationState CreateState(SkeletonData? data, string? startingAnimation, bool loop, string owner)
    {
        if (data is null)
        {
            throw new InvalidOperationException($"The skeletal player on '{owner}' has no skeleton data.");
        }

        var state = new AnimationState(data);
        // Without a starting name the state is returned with no clip set on it.
        if (!string.IsNullOrEmpty(startingAnimation))
        {
            state.SetAnimation(0, startingAnimation, loop);
        }

        return state;
    }

    public static void SetAnimationName(AnimationState state, string? name, bool loop)
    {
        // An empty name clears the track; the name already current is ignored, so assigning it
        // repeatedly does not restart the clip.
        if (string.IsNullOrEmpty(name))
        {
            state.ClearTrack(0);
        }
        else if (state.GetCurrent(0)?.Animation.Name != name)
        {
            state.SetAnimation(0, name, loop);
        }
    }
}
