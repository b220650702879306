using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Level.Interface;

/// <summary>
/// Where the mascot and the skip hint go around the bottom banner's buttons, in canvas units from the banner's lower
/// left corner: the mascot stands beside the board when the screen is wide enough to keep it whole, and otherwise sits
/// between the settings button and the slots, shrunk to the room left below the board and above an advert.
/// </summary>
public static class BottomBannerLayout
{
    /// <summary>The mascot's box at full size, around the whole figure with room for its hops.</summary>
    public static readonly Vector2 MascotSize = new(150f, 210f);

    /// <summary>The skip hint's box.</summary>
    public static readonly Vector2 SkipTextSize = new(300f, 44f);

    /// <summary>Room kept between the mascot or the hint and whatever is next to it.</summary>
    public const float Gap = 10f;

    /// <summary>The smallest the mascot is drawn; with less room than this it is left out.</summary>
    public const float MinMascotScale = 0.35f;

    // The buttons as the builder places them: the settings button's right edge, the first slot's left and the slots' top.
    private static readonly float SettingsRight = BottomBannerBuilder.SettingsCentre.X + (BottomBannerBuilder.SettingsSize.X / 2f);
    private static readonly float SlotsLeft = BottomBannerBuilder.Slot1Centre.X - (BottomBannerBuilder.SlotSize / 2f);
    private static readonly float SlotsRight = BottomBannerBuilder.Slot2Centre.X + (BottomBannerBuilder.SlotSize / 2f);
    private static readonly float SlotsTop = BottomBannerBuilder.Slot1Centre.Y + (BottomBannerBuilder.SlotSize / 2f);

    /// <summary>
    /// Lays the mascot and the hint out. <paramref name="screen"/> is the visible area and <paramref name="board"/> the
    /// board with its frame, both from the banner's lower left corner; an advert covers the screen up to
    /// <paramref name="coveredTop"/>; the top banner reaches down to <paramref name="topBannerBottom"/>.
    /// </summary>
    public static Placement Place(LayoutRect screen, LayoutRect board, float coveredTop, float topBannerBottom)
    {
        float floor = Math.Max(screen.Min.Y, coveredTop) + Gap;
        var skip = SkipText(board);

        // Beside the board, standing on the banner, when the screen's side leaves room for the whole figure.
        float side = board.Min.X - screen.Min.X;
        float standOn = Math.Max(BottomBannerBuilder.ShelfHeight, floor);
        if (side >= MascotSize.X + (3f * Gap) && topBannerBottom - standOn >= MascotSize.Y + Gap)
        {
            var beside = new Vector2(board.Min.X - (2f * Gap) - (MascotSize.X / 2f), standOn + (MascotSize.Y / 2f));
            return new Placement(beside, 1f, skip);
        }

        // Between the settings button and the slots, as large as the room below the board allows.
        float width = SlotsLeft - SettingsRight - (2f * Gap);
        float height = Math.Min(board.Min.Y, topBannerBottom) - Gap - floor;
        float scale = Math.Min(1f, Math.Min(width / MascotSize.X, height / MascotSize.Y));
        if (scale < MinMascotScale)
        {
            scale = 0f;
        }

        var centre = new Vector2((SettingsRight + SlotsLeft) / 2f, floor + (MascotSize.Y * scale / 2f));
        return new Placement(centre, scale, skip);
    }

    // Over the slots, clear of the mascot's place beside them: just above them when the board leaves room for it there,
    // else across them, as they take no taps while the end of a level plays.
    private static Vector2 SkipText(LayoutRect board)
    {
        float x = (SlotsLeft + SlotsRight) / 2f;
        bool fitsAbove = board.Min.Y - SlotsTop >= SkipTextSize.Y + Gap;
        return new Vector2(x, fitsAbove ? SlotsTop + (SkipTextSize.Y / 2f) : BottomBannerBuilder.Slot1Centre.Y);
    }

    /// <summary>The mascot's centre and scale (0: no room, left out) and the skip hint's centre.</summary>
    public readonly record struct Placement(Vector2 Mascot, float MascotScale, Vector2 SkipText);
}
