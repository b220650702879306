namespace Pomu.Game.Bot;

/// <summary>
/// The seeds of one run, derived from the report's seed, the level and the run number alone, so a run plays the
/// same whichever thread or machine plays it: one for the world (board colours, refill), one for the bot's choices.
/// </summary>
public readonly record struct BotSeeds(int World, int Choices)
{
    public static BotSeeds For(int seed, int level, int run)
    {
        ulong state = ((ulong)(uint)seed << 32) ^ ((ulong)(uint)level << 16) ^ (uint)run;
        ulong world = Mix(ref state);
        ulong choices = Mix(ref state);
        return new BotSeeds((int)(world >> 33), (int)(choices >> 33));
    }

    // SplitMix64: consecutive inputs give unrelated outputs.
    private static ulong Mix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
