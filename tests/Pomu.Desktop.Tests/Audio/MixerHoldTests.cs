/*
 * Checks when MixerHold pauses and resumes the device mixer, without a real device. Each case is a
 * string of steps played into a fresh MixerHold, and CountingMixer records the resulting calls as
 * letters to compare with the expected string.
 */
using Pomu.Desktop.Audio.Output;

namespace Pomu.Desktop.Tests.Audio;

public sealed class MixerHoldTests
{
    public static TheoryData<string, string, string> Steps => new()
    {
        // Steps: q = a step with nothing audible, a = a step with a voice sounding, s = a sound about to start.
        { "quiet steps pause the mixer once", "qqq", "P" },
        { "a sound after silence resumes it first", "qqs", "PR" },
        { "sounding steps never touch a running mixer", "aasaa", "" },
        { "a voice heard again after a pause resumes it", "qaqa", "PRPR" },
        { "a sound while the mixer runs asks nothing", "sqs", "PR" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_mixer_runs_only_while_something_can_be_heard(string situation, string steps, string calls)
    {
        var mixer = new CountingMixer();
        var hold = new MixerHold(mixer);

        // In "sqs" the first sound finds the mixer running and asks nothing, the quiet step pauses
        // it and the second sound resumes it, which gives "PR".
        foreach (char step in steps)
        {
            if (step == 's')
            {
                hold.BeforeSound();
            }
            else
            {
                hold.Update(anyAudible: step == 'a');
            }
        }

        Assert.True(calls == mixer.Calls, $"{situation}: expected \"{calls}\", called \"{mixer.Calls}\"");
        // The last call decides the state: a final P leaves it paused, while a final R or no call
        // at all leaves it running.
        Assert.Equal(calls.EndsWith('P'), hold.IsPaused);
    }

    /// <summary>
    /// Appends one letter per call, so a repeated or misplaced call changes the string and fails
    /// the case.
    /// </summary>
    private sealed class CountingMixer : IDeviceMixer
    {
        public string Calls { get; private set; } = "";

        public void Pause() => Calls += "P";

        public void Resume() => Calls += "R";
    }
}
