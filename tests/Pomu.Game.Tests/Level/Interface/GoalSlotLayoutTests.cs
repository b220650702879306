/*
 * Checks how a level's goals fill the slots of the top banner: how many are shown, where they
 * stand, and what they display. Goals reach the banner either through the GameplayWorld
 * constructor or by changing the current map and posting Map_Data_Changed. Positions are compared
 * in world units, with the builder's canvas sizes converted by WorldPerCanvasUnit.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;
using Pomu.Game.Level.Interface;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class GoalSlotLayoutTests
{
    // The board's top edge (4.5 units for nine rows) plus the thickness of its border.
    private const float BoardTop = 4.5f + 0.28125f;

    private static readonly MissionData[] Goals =
    [
        new(MissionType.Normal_Red, 12),
        new(MissionType.Flower, 3),
        new(MissionType.Normal_Diamond_Blue, 7),
        new(MissionType.Horse, 1),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_goals_of_a_level_take_that_many_slots_side_by_side_in_the_banner_above_the_board(int count)
    {
        // The first count entries become the level's goals, so slot i is expected to show
        // Goals[i].
        using var game = new GameplayWorld(goals: Goals[..count]);
        var slots = game.Top.MissionItems;

        Assert.Equal(count, slots.Count(s => s.SceneObject.ActiveSelf));
        Assert.All(slots.Take(count), s => Assert.True(s.SceneObject.ActiveInHierarchy));
        var shown = slots.Take(count).ToArray();
        var centres = shown.Select(s => s.Transform.Position).ToArray();
        float unit = WorldPerCanvasUnit(game);
        for (int i = 1; i < count; i++)
        {
            // Neighbours stand exactly one spacing apart, and the next check keeps them on one
            // line.
            Assert.Equal(TopBannerBuilder.SlotSpacing * unit, centres[i].X - centres[i - 1].X, 3);
            Assert.Equal(centres[0].Y, centres[i].Y, 4);
        }

        var area = shown[0].Transform.Parent!.Position;
        // The mean of the centres must be the parent's position, so the row is centred for each
        // count; two slots, for example, sit half a spacing to either side.
        Assert.Equal(area.X, centres.Average(c => c.X), 3);

        var view = game.Parts.Camera.ViewSize(game.World.Input.ScreenSize) / 2f;
        // Moving each limit inwards by half a slot makes the check on a centre cover the whole
        // slot.
        float half = TopBannerBuilder.SlotSize / 2f * unit;
        Assert.All(centres, c =>
        {
            Assert.InRange(c.X, -view.X + half, view.X - half);
            Assert.InRange(c.Y, BoardTop + half, view.Y - half);
        });

        for (int i = 0; i < count; i++)
        {
            Assert.Equal(Goals[i].Amount.ToString(System.Globalization.CultureInfo.InvariantCulture), shown[i].AmountText!.Text);
            // The mission controller's points must coincide with the visible slots, index by
            // index.
            Assert.Equal(centres[i], MissionController.Instance.MissionPoints[i]!.Position);
        }
    }

    [Fact]
    public void A_level_with_fewer_goals_after_one_with_more_hides_the_slots_left_over()
    {
        using var game = new GameplayWorld(goals: Goals);
        game.Game.CurrentMap!.MissionDatas = [Goals[1]];

        EventDispatcher.Instance.PostEvent(EventID.Map_Data_Changed);

        Assert.Equal([true, false, false, false], game.Top.MissionItems.Select(s => s.SceneObject.ActiveSelf));
        // The remaining goal was second in the old list and must now move to the first slot rather
        // than stay where it was.
        Assert.Equal(MissionType.Flower, game.Top.MissionItems[0].MissionType);
    }

    [Fact]
    public void Goal_icons_painted_for_the_board_are_shown_at_the_size_of_the_slot()
    {
        using var game = new GameplayWorld(goals: Goals[..1]);
        var icon = game.Top.MissionItems[0].MissionImage!;

        var corners = icon.RectTransform.Rect;
        var width = icon.Transform.TransformPoint(corners.Max).X - icon.Transform.TransformPoint(corners.Min).X;

        // The icon's width is turned back into canvas units, where it must fill at least half the
        // slot without exceeding it.
        Assert.InRange(width / WorldPerCanvasUnit(game), 0.5f * TopBannerBuilder.SlotSize, TopBannerBuilder.SlotSize);
    }

    /// <summary>
    /// The camera shows twice its orthographic size from top to bottom, and the canvas spans the
    /// same height. A size of 8.35 and a canvas 1280 units high give 16.7 / 1280, about 0.013.
    /// </summary>
    private static float WorldPerCanvasUnit(GameplayWorld game) => 2f * game.Parts.Camera.OrthographicSize / game.Parts.Canvas.RectTransform.Size.Y;
}
