namespace Pomu.Engine.Animation;

/// <summary>
/// Walks a clip's events and pass ends in time order, so that each event fires once per pass however many of them
/// one frame crosses. Times are seconds since the playhead started (the track time).
/// </summary>
internal struct ClipPlayhead
{
    /// <summary>Slack for comparing accumulated frame times with authored moments.</summary>
    public const double Epsilon = 1e-5;

    private int pass;
    private int nextEvent;
    private bool finished;

    /// <summary>Completed passes.</summary>
    public readonly int Pass => pass;

    public void Reset()
    {
        pass = 0;
        nextEvent = 0;
        finished = false;
    }

    /// <summary>
    /// The next event (or, with a null event, the end of a pass) due at or before <paramref name="limit"/>.
    /// A clip that does not loop ends once; a looping clip ends every pass and starts its events again.
    /// </summary>
    public bool Next(AnimationClipData clip, bool loop, double limit, out double at, out AnimationEvent? e)
    {
        e = null;
        at = 0;
        if (finished)
        {
            return false;
        }

        double duration = clip.Duration;
        double passStart = pass * duration;
        var events = clip.Events;
        if (nextEvent < events.Count)
        {
            at = passStart + events[nextEvent].Time;
            if (at > limit + Epsilon)
            {
                return false;
            }

            e = events[nextEvent++];
            return true;
        }

        at = passStart + duration;
        if (at > limit + Epsilon)
        {
            return false;
        }

        pass++;
        nextEvent = 0;

        // A clip of no length cannot be repeated: it ends once, as if it did not loop.
        finished = !loop || duration <= 0;
        return true;
    }
}
