using System.Runtime.CompilerServices;

namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Renders a song plan as a seamless loop. Every part is drawn on a looping canvas, so notes still ringing at
/// the end wrap into the first bar exactly as they would on the next pass; the parts render in parallel.
/// </summary>
internal static class MusicRenderer
{
    private const float Peak = 0.7f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static SynthClip Render(SongPlan plan)
    {
        var length = plan.LengthSamples;
        var melody = MelodyWriter.Write(plan);
        var drums = new Canvas(length, loop: true, plan.Seed ^ 0xD5u);
        var bass = new Canvas(length, loop: true, plan.Seed ^ 0xB5u);
        var comp = new Canvas(length, loop: true, plan.Seed ^ 0xC5u);
        var lead = new Canvas(length, loop: true, plan.Seed ^ 0xE5u);
        Parallel.Invoke(
            () => DrumPart.Render(drums, plan),
            () => BassPart.Render(bass, plan),
            () => CompPart.Render(comp, plan),
            () => LeadPart.Render(lead, plan, melody));

        // A soft dotted-eighth echo on the lead, read circularly so it too crosses the loop point.
        var echo = Canvas.Samples(0.75 * plan.SecondsPerBeat);
        var mix = new float[length];
        var d = drums.Data;
        var b = bass.Data;
        var p = comp.Data;
        var l = lead.Data;
        for (var i = 0; i < length; i++)
        {
            var first = i - echo < 0 ? i - echo + length : i - echo;
            var second = first - echo < 0 ? first - echo + length : first - echo;
            mix[i] = d[i] + b[i] + p[i] + l[i] + 0.25f * l[first] + 0.1f * l[second];
        }

        return ClipFinisher.Loop(plan.Name, mix, Peak);
    }
}
