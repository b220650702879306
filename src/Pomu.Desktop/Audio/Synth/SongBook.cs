namespace Pomu.Desktop.Audio.Synth;

/// <summary>The four loops: each tempo gives a whole number of samples per beat so the loop length is exact.</summary>
internal static class SongBook
{
    public static SongPlan For(MusicTrack track) => track switch
    {
        MusicTrack.MainMenu => MainMenu,
        MusicTrack.Gameplay1 => Gameplay1,
        MusicTrack.Gameplay2 => Gameplay2,
        MusicTrack.Gameplay3 => Gameplay3,
        _ => throw new ArgumentOutOfRangeException(nameof(track), track, "No such music track."),
    };

    // Warm and unhurried: electric piano over arpeggios, a lazy swing and half-note bass.
    private static readonly SongPlan MainMenu = new("MainMenu", 100, 65, [0, 5, 3, 4], [3, 4, 2, 5], LeadSound.ElectricPiano, 0.08f, 11u)
    {
        MelodyRhythms = ["x-x-x---x-x-x---", "x---x-x-x-------", "x-x-x-x-x---x---"],
        BridgeRhythms = ["x-xxx---x-xxx---", "x-x-x-x-x-x-x---"],
        CadenceRhythms = ["x-x-x-----------", "x---x---x-------"],
        Kick = "x.......x.o.....",
        Snare = "....o.......o...",
        Fill = "....o.......o.o.",
        Hat = "..o...o...o...o.",
        Bass = "1-------5-----5-",
        Comp = "0.1.2.1.3.1.2.1.",
    };

    // Bright and bouncy: a soft square lead, off-beat stabs and an octave-jumping bass.
    private static readonly SongPlan Gameplay1 = new("Gameplay1", 120, 72, [0, 4, 5, 3], [3, 0, 3, 4], LeadSound.SoftSquare, 0f, 23u)
    {
        MelodyRhythms = ["x-x-x-x-x---x-x-", "x.x.x-x-x-x-x---", "x-xxx-x-x-x-x---"],
        BridgeRhythms = ["xxx-x-x-xxx-x-x-", "x-x-xxx-x---x-x-"],
        CadenceRhythms = ["x-x-x---x-------", "x-xxx---x-------"],
        Kick = "x.....x.x.......",
        Snare = "....x.......x...",
        Fill = "....x.....x.xxxx",
        Hat = "o.x.o.x.o.x.o.x.",
        Bass = "1.8.1.8.5.8.5.8.",
        Comp = "..c...c...c...c.",
    };

    // Driving but light: a plucked lead, a steady soft kick and sixteenth hats.
    private static readonly SongPlan Gameplay2 = new("Gameplay2", 126, 67, [0, 3, 5, 4], [5, 3, 0, 4], LeadSound.Pluck, 0f, 37u)
    {
        MelodyRhythms = ["x--x--x-x-x-x---", "x-x-x--x--x-x---", "x--x--x-x-------"],
        BridgeRhythms = ["x-x-x-x-x--x--x-", "xx-x-x-xx-x-x---"],
        CadenceRhythms = ["x--x--x---------", "x-x-x-x-x-------"],
        Kick = "o...o...o...o...",
        Snare = "....x.......x...",
        Fill = "....x...x.x.xxxx",
        Hat = "ooxoooxoooxoooxo",
        Bass = "1..1..5.1..1..5.",
        Comp = "0.1.2.3.2.1.2.1.",
    };

    // A shuffling stroll: mallet lead, walking bass and syncopated chords.
    private static readonly SongPlan Gameplay3 = new("Gameplay3", 112, 74, [0, 2, 3, 4], [1, 4, 0, 5], LeadSound.Mallet, 0.12f, 53u)
    {
        MelodyRhythms = ["x-x-x-x-x---x-x-", "x---x-x-x-x-x---", "x-x-x---x-x-x-x-"],
        BridgeRhythms = ["x-x-x-x-x-x-x-x-", "x---x-x-x-x-x-x-"],
        CadenceRhythms = ["x-x-x---x-------", "x-x-x-x-x-------"],
        Kick = "x.....x...x.....",
        Snare = "....x.......x...",
        Fill = "....x.......x.x.",
        Hat = "x.o.x.o.x.o.x.o.",
        Bass = "1---3---5---3---",
        Comp = "c.....c...c.c...",
    };
}
