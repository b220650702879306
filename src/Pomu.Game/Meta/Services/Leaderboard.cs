namespace Pomu.Game.Meta.Services;

/// <summary>One leaderboard of the server as the game pages through it: its identifier, page size and the last page loaded.</summary>
public sealed class Leaderboard(string id)
{
    public string Id { get; } = id;

    /// <summary>Entries asked for per page.</summary>
    public int PageSize { get; set; } = 25;

    /// <summary>Where the last page loaded starts.</summary>
    public int Offset { get; internal set; }

    /// <summary>Entries on the last page loaded.</summary>
    public int LoadedCount { get; internal set; }

    /// <summary>Entries on the whole leaderboard at the last load; -1 before the first.</summary>
    public long Total { get; internal set; } = -1;

    /// <summary>Whether a page is being loaded now.</summary>
    public bool IsLoading { get; internal set; }

    /// <summary>Whether entries lie beyond the last page loaded.</summary>
    public bool HasMore => Total < 0 || Offset + LoadedCount < Total;

    /// <summary>Where the page in <paramref name="direction"/> from the last one starts.</summary>
    public int OffsetOf(PageDirection direction) =>
        direction == PageDirection.Next ? Offset + PageSize : Math.Max(0, Offset - PageSize);
}
