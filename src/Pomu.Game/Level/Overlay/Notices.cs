using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.Tweens;
using Pomu.Engine.UI;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Overlay;

/// <summary>
/// Short messages for the player on a canvas of their own above everything else, kept across scene changes: a toast
/// that shows for a few seconds and fades, and a banner along the top that stays until it is cleared. Neither catches
/// the pointer, so the game underneath goes on. Made on first use, one per world.
/// </summary>
public sealed class Notices : SceneSingleton<Notices>
{
    public const string SortingLayer = "Overlay";

    /// <summary>Above the house adverts' canvas (1000), which is above the game.</summary>
    public const int SortingOrder = 1100;

    public const float DefaultToastSeconds = 4f;

    /// <summary>Seconds a toast takes to fade in, and again to fade out.</summary>
    public const float FadeTime = 0.25f;

    private static readonly Color BannerTint = new(0.78f, 0.16f, 0.22f, 0.94f);
    private static readonly Color ToastTint = new(0.10f, 0.13f, 0.30f, 0.92f);

    private SceneObject banner = null!;
    private Label bannerLabel = null!;
    private SceneObject toast = null!;
    private CanvasGroup toastGroup = null!;
    private Label toastLabel = null!;
    private SequenceHandle toastShowing;

    /// <summary>The banner's text while it is up, else null.</summary>
    public string? BannerText => banner.ActiveSelf ? bannerLabel.Text : null;

    /// <summary>The toast's text while one is on the screen, else null.</summary>
    public string? ToastText => toast.ActiveSelf ? toastLabel.Text : null;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The world's notices, made the first time they are asked for.</summary>
    public static Notices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (TryGet(world, out var notices))
        {
            return notices;
        }

        using var scope = world.Enter();
        var canvas = OverlayCanvas("Notices", SortingLayer, SortingOrder);
        notices = canvas.SceneObject.AddComponent<Notices>();
        notices.Canvas = canvas;
        notices.Build(world.Sprites);
        return notices;
    }

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/> near the bottom, in place of any toast still showing.</summary>
    public void ShowToast(string text, float seconds = DefaultToastSeconds)
    {
        ArgumentNullException.ThrowIfNull(text);
        toastShowing.Stop();
        toast.Transform.DoKill();
        toastLabel.Text = text;
        toastShowing = StartSequence(IEShowToast(Math.Max(seconds, 0.1f)));
    }

    /// <summary>Puts <paramref name="text"/> in the banner along the top, where it stays until <see cref="ClearBanner"/>.</summary>
    public void ShowBanner(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        bannerLabel.Text = text;
        banner.SetActive(true);
    }

    public void ClearBanner() => banner.SetActive(false);

    // Real time, so a paused game still lets the toast go.
    private IEnumerator<Wait> IEShowToast(float seconds)
    {
        toast.SetActive(true);
        toastGroup.Alpha = 0f;
        toastGroup.DoFade(1f, FadeTime).SetUpdate(true);
        yield return Wait.ForSecondsRealtime(FadeTime + seconds);
        yield return Wait.For(toastGroup.DoFade(0f, FadeTime).SetUpdate(true));
        toast.SetActive(false);
    }

    private void Build(SpriteRegistry sprites)
    {
        banner = Child(Transform, "Banner");
        banner.RectTransform!.Set(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 92f));
        Picture(banner, sprites.Get("ui/white")).Color = BannerTint;
        var bannerText = Child(banner.Transform, "Text");
        bannerText.RectTransform!.Stretch(24f, 6f, 24f, 6f);
        bannerLabel = Text(bannerText, "", 24f);
        banner.SetActive(false);

        toast = Place(Transform, "Toast", new Vector2(0.5f, 0f), new Vector2(0f, 260f), new Vector2(640f, 150f));
        toastGroup = toast.AddComponent<CanvasGroup>();
        toastGroup.BlocksRaycasts = false;
        Picture(toast, sprites.Get("ui/white")).Color = ToastTint;
        var toastText = Child(toast.Transform, "Text");
        toastText.RectTransform!.Stretch(24f, 12f, 24f, 12f);
        toastLabel = Text(toastText, "", 24f);
        toast.SetActive(false);
    }
}
