using Pomu.Engine.Storage;
using Pomu.Game.Bot;

namespace Pomu.Desktop.Bot;

/// <summary>One level as the bot plays it: its zero-based index, its file, the content its runs share, and its target band.</summary>
public sealed record BotLevel(int Index, string File, string Json, MemoryContentSource Content, DifficultyBand Band)
{
    public int Number => Index + 1;

    public string Hash => LevelHash.Of(Json);
}
