namespace Pomu.Desktop.Audio.Synth;

/// <summary>
/// Reads a one-bar step pattern: '.' is silence, '-' holds the previous note, any other character starts a
/// note and says what to play.
/// </summary>
internal static class StepPattern
{
    public static List<(int Step, int Length, char Symbol)> Onsets(string pattern)
    {
        var onsets = new List<(int, int, char)>();
        for (var i = 0; i < pattern.Length; i++)
        {
            var symbol = pattern[i];
            if (symbol is '.' or '-')
            {
                continue;
            }

            var length = 1;
            while (i + length < pattern.Length && pattern[i + length] == '-')
            {
                length++;
            }

            onsets.Add((i, length, symbol));
        }

        return onsets;
    }
}
