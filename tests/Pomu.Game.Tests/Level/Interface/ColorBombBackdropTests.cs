/*
 * Checks the backdrop that opens a circle of light around a color bomb, measured in world units so
 * that one range fits each window size. The order matters: the screen size is set and frames are
 * run first, then Show places an empty circle, CircleRun makes it grow, and Hide switches the
 * object off.
 */
using System.Numerics;
using Pomu.Game.Board;

namespace Pomu.Game.Tests.Level.Interface;

public sealed class ColorBombBackdropTests
{
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(1440, 2560)]
    public void The_light_opens_around_the_bomb_over_the_same_stretch_of_board_at_any_window_size(int width, int height)
    {
        using var game = new GameplayWorld();
        game.World.Input.ScreenSize = new Vector2(width, height);
        game.Run(2);
        var backdrop = B10Background.Instance;
        Assert.NotNull(backdrop);
        Assert.False(backdrop.SceneObject.ActiveSelf);

        backdrop.Show(new Vector2(1f, -2f));
        Assert.Equal(Vector2.Zero, backdrop.CircleSize);
        backdrop.CircleRun();
        game.RunSeconds(1f);

        // The cut-out's width measured on the board, in world units, whatever the canvas scale.
        var circle = (Pomu.Engine.SceneGraph.RectTransform)backdrop.SceneObject.Transform.Find("Circle")!;
        // Transforming the corners to world space takes the canvas scale out of the result.
        var left = circle.TransformPoint(circle.Rect.Min);
        var right = circle.TransformPoint(circle.Rect.Max);
        float worldWidth = right.X - left.X;
        Assert.InRange(worldWidth, 4f, 12f);
        // The midpoint of the corners must be the point given to Show, (1, -2).
        Assert.Equal(1f, (left.X + right.X) / 2f, 2);
        Assert.Equal(-2f, (left.Y + right.Y) / 2f, 2);

        backdrop.Hide();
        Assert.False(backdrop.SceneObject.ActiveSelf);
    }
}
