using Pomu.Engine.Core;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Interface;

/// <summary>The weighted draw of a support item, which leaves out the item the player already holds.</summary>
public static class SupportItemDraw
{
    /// <summary>
    /// Draws r from 0 to the weight sum minus 1 and walks the items in catalogue order, taking away each weight; the
    /// first item that takes r to 0 or below wins. Null when nothing is left to draw.
    /// </summary>
    public static SupportItem? Pick(IReadOnlyList<SupportItem> items, SupportItem? except, IRandomSource random)
    {
        int total = 0;
        foreach (var item in items)
        {
            if (!IsLeftOut(item, except))
            {
                total += item.RandomPercent;
            }
        }

        if (total <= 0)
        {
            return null;
        }

        int r = random.Range(0, total);
        foreach (var item in items)
        {
            if (IsLeftOut(item, except))
            {
                continue;
            }

            r -= item.RandomPercent;
            if (r <= 0)
            {
                return item;
            }
        }

        return null;
    }

    private static bool IsLeftOut(SupportItem item, SupportItem? except) =>
        except is not null && item.SupportId == except.SupportId;
}
