using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Board;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Level.Interface;

/// <summary>
/// Keeps the mascot and the skip hint of the bottom banner clear of the board, the top banner and an advert, for the
/// window as it is now: it lays them out again whenever the window, the advert or the board's size changes.
/// </summary>
public sealed class BottomBannerFit : Component
{
    /// <summary>How far the board's frame reaches past its outer cells, in world units.</summary>
    public const float BoardFrameReach = 0.3f;

    /// <summary>The board laid out before a level has one: the largest there is.</summary>
    public const int LargestBoard = 9;

    private (LayoutRect Screen, LayoutRect Board, float Covered, float Top) laidOutFor;

    public RectTransform? Mascot { get; set; }

    public RectTransform? SkipText { get; set; }

    /// <summary>The last layout, for whoever checks it.</summary>
    public BottomBannerLayout.Placement Placement { get; private set; }

    protected override void LateUpdate()
    {
        if (SceneObject.RectTransform is not { } banner || Camera.MainOf(World) is not { } camera)
        {
            return;
        }

        var screen = World.Input.ScreenSize;
        var view = camera.ViewSize(screen);
        var eye = new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y);
        var screenRect = ToBanner(banner, eye - (view / 2f), eye + (view / 2f));
        var boardRect = BoardRect(banner);
        float covered = float.MinValue;
        if (World.Services.TryGet<IBannerAdvert>(out var advert) && advert.GetBannerHeight() is > 0f and var pixels && screen.Y > 0f)
        {
            float top = eye.Y - (view.Y / 2f) + (pixels * view.Y / screen.Y);
            covered = ToBanner(banner, new Vector2(eye.X, top), new Vector2(eye.X, top)).Min.Y;
        }

        float topBanner = TopBanner.HasInstance && TopBanner.Instance.SceneObject.RectTransform is { } topRect
            ? ToBanner(banner, topRect.TransformPoint(topRect.Rect.Min), topRect.TransformPoint(topRect.Rect.Max)).Min.Y
            : screenRect.Max.Y;
        var inputs = (screenRect, boardRect, covered, topBanner);
        if (inputs == laidOutFor)
        {
            return;
        }

        laidOutFor = inputs;
        Placement = BottomBannerLayout.Place(screenRect, boardRect, covered, topBanner);
        Apply();
    }

    // A rectangle between two world points, in canvas units from the banner's lower left corner.
    private static LayoutRect ToBanner(RectTransform banner, Vector2 worldMin, Vector2 worldMax)
    {
        var corner = banner.Rect.Min;
        var a = banner.InverseTransformPoint(worldMin) - corner;
        var b = banner.InverseTransformPoint(worldMax) - corner;
        var min = Vector2.Min(a, b);
        return new LayoutRect(min, Vector2.Max(a, b) - min);
    }

    private static LayoutRect BoardRect(RectTransform banner)
    {
        int rows = LargestBoard;
        int columns = LargestBoard;
        var centre = Vector2.Zero;
        if (BoardGameController.HasInstance && BoardGameController.Instance is { MaxRow: > 0, MaxColumn: > 0 } board)
        {
            (rows, columns) = (board.MaxRow, board.MaxColumn);
            centre = new Vector2(board.Transform.Position.X, board.Transform.Position.Y);
        }

        var half = new Vector2((columns / 2f) + BoardFrameReach, (rows / 2f) + BoardFrameReach);
        return ToBanner(banner, centre - half, centre + half);
    }

    // A scale of 0 keeps the mascot running, unseen, for a window too small to show it.
    private void Apply()
    {
        if (Mascot is { } mascot)
        {
            mascot.AnchoredPosition = Placement.Mascot;
            mascot.LocalScale = new Vector3(Placement.MascotScale, Placement.MascotScale, 1f);
        }

        SkipText?.AnchoredPosition = Placement.SkipText;
    }
}
