using System.Numerics;
using Pomu.Game.Meta.Services;
using Pomu.Game.Platform.Services;

namespace Pomu.Game.Meta.Rank;

/// <summary>The tab's list: rows cloned once and reused, every page loaded shown in order, the next page asked for near the end.</summary>
public sealed partial class TabRankController
{
    /// <summary>Height of a row with the gap below it, in canvas units.</summary>
    public const float RowSpacing = 118f;

    /// <summary>Room above the first row and below the last.</summary>
    private const float ListPadding = 10f;

    /// <summary>Rows left below the visible part of the list when the next page is asked for.</summary>
    private const float RowsAhead = 3f;

    /// <summary>Seconds before a page that failed to load is asked for again.</summary>
    private const float RetryMoreSeconds = 5f;

    private readonly List<ScoreEntry> scores = [];
    private readonly List<ItemRank> itemRanks = [];
    private readonly HashSet<string> shownPlayers = [];
    private bool isLoadingMore;
    private double retryMoreAt;

    /// <summary>Every row made so far, the unused ones switched off.</summary>
    public IReadOnlyList<ItemRank> ItemRanks => itemRanks;

    /// <summary>Whether the next page is being loaded now.</summary>
    public bool IsLoadingMore => isLoadingMore;

    private void FillRows()
    {
        shownPlayers.Clear();
        for (int i = 0; i < scores.Count; i++)
        {
            shownPlayers.Add(scores[i].PlayerId);
            ItemRank row;
            if (i < itemRanks.Count)
            {
                row = itemRanks[i];
            }
            else
            {
                row = Pomu.Engine.SceneGraph.SceneObject.Instantiate(ItemTemplate!, Content!);
                row.Transform.SetAsLastSibling();
                itemRanks.Add(row);
            }

            row.SceneObject.SetActive(true);
            row.RectTransform.AnchoredPosition = new Vector2(0f, -ListPadding - (i * RowSpacing) - (RowSpacing / 2f));
            row.Setup(scores[i]);
        }

        for (int i = scores.Count; i < itemRanks.Count; i++)
        {
            itemRanks[i].SceneObject.SetActive(false);
        }

        if (Content is { } content)
        {
            content.SizeDelta = new Vector2(content.SizeDelta.X, (scores.Count * RowSpacing) + (2 * ListPadding));
        }
    }

    private void ShowOwnRow()
    {
        if (UserRank is not { } own)
        {
            return;
        }

        if (Services.LocalUserScore is { } mine)
        {
            own.SceneObject.SetActive(true);
            own.Setup(mine);
        }
        else
        {
            own.SceneObject.SetActive(false);
        }
    }

    private void OnScrolled(Vector2 position) => CheckNearEnd();

    /// <summary>Asks for the next page when the end of the list is in sight and the leaderboard has more.</summary>
    private void CheckNearEnd()
    {
        if (!isLoadScoreDone || isLoadingMore || World.Time.UnscaledTimeExact < retryMoreAt
            || Services.HighScoreLeaderBoard is not { HasMore: true, IsLoading: false } || !IsNearEnd())
        {
            return;
        }

        isLoadingMore = true;
        Services.LoadMoreScores(
            success =>
            {
                if (IsDestroyed)
                {
                    return;
                }

                isLoadingMore = false;
                if (!success)
                {
                    // The rows already shown stay; the page is asked for again once the player scrolls after a pause.
                    retryMoreAt = World.Time.UnscaledTimeExact + RetryMoreSeconds;
                    return;
                }

                // Places move while the player reads; someone already shown is not shown twice.
                foreach (var entry in Services.Scores)
                {
                    if (!shownPlayers.Contains(entry.PlayerId))
                    {
                        scores.Add(entry);
                    }
                }

                FillRows();
                ShowOwnRow();
                CheckNearEnd();
            },
            PageDirection.Next);
    }

    private bool IsNearEnd()
    {
        if (ScrollViewRank is not { } scroll || Content is not { } content)
        {
            return false;
        }

        var view = (scroll.Viewport ?? scroll.RectTransform).Rect.Height;
        float hidden = content.Rect.Height - view;
        return hidden <= 0f || scroll.VerticalNormalizedPosition * hidden < RowsAhead * RowSpacing;
    }
}
