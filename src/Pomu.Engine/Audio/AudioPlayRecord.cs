namespace Pomu.Engine.Audio;

/// <summary>One sound started on a <see cref="NullAudioOutput"/>: which clip, how loud, whether it loops, and when (unscaled seconds).</summary>
public readonly record struct AudioPlayRecord(AudioVoice Voice, string ClipName, float Volume, bool Loop, double StartedAt);
