/*
 * Draws the simulated adverts and passes the player's taps back to them. SimulatedAdsSdk.Stage
 * makes one through Create, which builds the hidden banner strip at once, while each card is built
 * when first shown and reused afterwards. Adverts hand over their content together with callbacks,
 * so the decisions stay with them: a tap only runs a callback, and the advert then calls
 * HideBanner or HideCard itself. Nothing here stops both cards from being open together;
 * SimulatedInterstitial checks IsCovered before it asks for one.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core.Ads;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Platform.Ads;

/// <summary>
/// The house adverts' own canvas, above everything the game draws and kept across scene changes: the banner strip
/// along the bottom and one full-screen card at a time (an interstitial or a rewarded video).
/// </summary>
public sealed class HouseAdsCanvas : Component
{
    public const string SortingLayer = "Overlay";

    public const int SortingOrderAboveAll = 1000;

    /// <summary>The banner strip's height in canvas units.</summary>
    public const float BannerHeight = 112f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.16f, 0.72f);
    private static readonly Color StripTint = new(1f, 0.97f, 0.88f, 1f);

    /// <summary>
    /// The banner that last filled the strip and still owns it: it gets the taps, and a hide
    /// request counts only from it. Null while the strip is hidden.
    /// </summary>
    private SimulatedBanner? bannerShown;
    private HouseAdCard? interstitialCard;
    private HouseAdCard? videoCard;
    private Label bannerTagline = null!;
    private Image bannerIcon = null!;

    public Canvas Canvas { get; private set; } = null!;

    public SceneObject Banner { get; private set; } = null!;

    public Label BannerTitle { get; private set; } = null!;

    /// <summary>The full-screen card on the screen, if any.</summary>
    public HouseAdCard? Card => interstitialCard is { IsOpen: true } ? interstitialCard : videoCard is { IsOpen: true } ? videoCard : null;

    /// <summary>
    /// Canvas units times the current scale: at a factor of 1.5 the 112 units make 168 pixels.
    /// </summary>
    internal float BannerHeightInPixels => BannerHeight * Canvas.ScaleFactor;

    /// <summary>
    /// Canvas and banner are filled in before returning, so a caller can show an advert straight
    /// away and the null! members are already set. SimulatedAdsSdk.Stage enters the world before
    /// calling this.
    /// </summary>
    internal static HouseAdsCanvas Create(World world)
    {
        var canvas = OverlayCanvas("House Adverts", SortingLayer, SortingOrderAboveAll);
        var stage = canvas.SceneObject.AddComponent<HouseAdsCanvas>();
        stage.Canvas = canvas;
        stage.BuildBanner(world.Sprites);
        return stage;
    }

    /// <summary>
    /// The last caller takes over the strip, whichever banner had it before. A banner that reloads
    /// calls this again simply to swap in its new advert.
    /// </summary>
    internal void ShowBanner(SimulatedBanner banner, HouseAdvert advert)
    {
        bannerShown = banner;
        BannerTitle.Text = advert.Title;
        bannerTagline.Text = advert.Tagline;
        bannerIcon.Sprite = World.Sprites.Find(advert.Picture);
        Banner.SetActive(true);
    }

    internal void HideBanner(SimulatedBanner banner)
    {
        // With banner A shown and then B over it, hiding or destroying A must leave B's advert on
        // the screen.
        if (ReferenceEquals(bannerShown, banner))
        {
            bannerShown = null;
            Banner.SetActive(false);
        }
    }

    internal void ShowInterstitial(HouseAdvert advert, float closeDelay, Action? play, Action close)
    {
        interstitialCard ??= BuildCard("Interstitial", "Sponsored", rewarded: false);
        // A reward time of 0 turns off the card's progress and its watched report. When play is
        // null, Open hides the play button.
        interstitialCard.Open(advert, closeDelay, 0f, play, null, close);
    }

    internal void ShowRewardedVideo(HouseAdvert advert, float seconds, Action watchedToTheEnd, Action close)
    {
        videoCard ??= BuildCard("Rewarded Video", "Watch to earn", rewarded: true);
        // The close delay of 0 lets the player leave at any time, in which case close runs without
        // watchedToTheEnd. The floor of 0.01 matters because the card reports only for a reward
        // time above 0: a setting of 0 would otherwise never report.
        videoCard.Open(advert, 0f, Math.Max(seconds, 0.01f), null, watchedToTheEnd, close);
    }

    /// <summary>
    /// Hides both cards, so the caller need not say which one is open. Hiding also drops the card's
    /// callbacks, so a late click does nothing.
    /// </summary>
    internal void HideCard()
    {
        interstitialCard?.Hide();
        videoCard?.Hide();
    }

    private void BuildBanner(SpriteRegistry sprites)
    {
        Banner = Child(Transform, "Banner");
        Banner.RectTransform!.Set(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, BannerHeight));
        var strip = Picture(Banner, sprites.Get("ui/white"), catchPointer: true);
        strip.Color = StripTint;
        // The handler reads bannerShown when tapped, so one handler serves whichever banner owns
        // the strip. The whole strip is the button; the PLAY picture has no handler of its own.
        Press(Banner, strip, () => bannerShown?.Tap());

        bannerIcon = Picture(Place(Banner.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(88f, 88f)), null);
        BannerTitle = Text(Place(Banner.Transform, "Title", new Vector2(0f, 0.5f), new Vector2(336f, 18f), new Vector2(440f, 44f)), "", 32f, TextAnchor.MiddleLeft);
        bannerTagline = Text(Place(Banner.Transform, "Tagline", new Vector2(0f, 0.5f), new Vector2(336f, -22f), new Vector2(440f, 34f)), "", 22f, TextAnchor.MiddleLeft);
        Text(Place(Banner.Transform, "Ad Tag", new Vector2(0f, 1f), new Vector2(24f, -14f), new Vector2(40f, 22f)), "Ad", 16f);
        var play = Place(Banner.Transform, "Play", new Vector2(1f, 0.5f), new Vector2(-96f, 0f), new Vector2(160f, 80f));
        Picture(play, sprites.Get("ui/button/green"));
        Text(Place(play.Transform, "Label", Centre, new Vector2(0f, 5f), new Vector2(140f, 50f)), "PLAY", 30f);
        Banner.SetActive(false);
    }

    private HouseAdCard BuildCard(string name, string heading, bool rewarded)
    {
        var sprites = World.Sprites;
        var root = Child(Transform, name);
        // Inactive from the start, because IsOpen reads this flag and the card must not count as
        // open before Open has given it an advert.
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var dim = Picture(root, sprites.Get("ui/white"), catchPointer: true);
        dim.Color = Backdrop;
        var card = root.AddComponent<HouseAdCard>();

        var panel = Place(root.Transform, "Panel", Centre, Vector2.Zero, new Vector2(600f, 800f));
        Picture(panel, sprites.Get("ui/panel"));
        // Narrow enough to leave the close button in the corner clear of it.
        var ribbon = Place(panel.Transform, "Ribbon", new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(408f, 120f));
        Picture(ribbon, sprites.Get("ui/ribbon"));
        Text(Place(ribbon.Transform, "Heading", Centre, new Vector2(0f, 8f), new Vector2(300f, 60f)), heading, 38f);

        card.Picture = Picture(Place(panel.Transform, "Picture", Centre, new Vector2(0f, 130f), new Vector2(280f, 280f)), null);
        if (rewarded)
        {
            Picture(Place(panel.Transform, "Video Badge", Centre, new Vector2(170f, 240f), new Vector2(96f, 96f)), sprites.Get("icon/video"));
        }

        card.Title = Text(Place(panel.Transform, "Title", Centre, new Vector2(0f, -50f), new Vector2(540f, 60f)), "", 46f);
        card.Tagline = Text(Place(panel.Transform, "Tagline", Centre, new Vector2(0f, -120f), new Vector2(520f, 72f)), "", 28f);

        // Each kind of card leaves the other's parts null, and HouseAdCard skips parts that are
        // null.
        if (rewarded)
        {
            BuildProgress(panel.Transform, card, sprites);
        }
        else
        {
            var play = Place(panel.Transform, "Play", Centre, new Vector2(0f, -260f), new Vector2(320f, 104f));
            // Bound to the card's method and not to an advert's callback, so the reused card
            // follows whatever the latest Open set.
            card.PlayButton = Press(play, Picture(play, sprites.Get("ui/button/green")), card.ClickPlay);
            Text(Place(play.Transform, "Label", Centre, new Vector2(0f, 6f), new Vector2(280f, 60f)), "PLAY NOW", 36f);
        }

        var close = Place(panel.Transform, "Close", new Vector2(1f, 1f), new Vector2(-40f, -44f), new Vector2(92f, 96f));
        card.CloseButton = Press(close, Picture(close, sprites.Get("ui/close")), card.ClickClose);
        return card;
    }

    private static void BuildProgress(Transform panel, HouseAdCard card, SpriteRegistry sprites)
    {
        var frame = Place(panel, "Progress", Centre, new Vector2(0f, -240f), new Vector2(480f, 42f));
        Picture(frame, sprites.Get("ui/star_meter/frame"));
        var area = Child(frame.Transform, "Fill Area");
        area.RectTransform!.Stretch(7f, 6f, 7f, 6f);
        var fill = Child(area.Transform, "Fill");
        fill.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), Centre, Vector2.Zero, Vector2.Zero);
        Picture(fill, sprites.Get("ui/star_meter/fill"));
        var slider = frame.AddComponent<Slider>();
        // The range matches the fraction ShowProgress writes: 15 of 30 seconds watched sets 0.5.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillRect = fill.RectTransform;
        card.Progress = slider;
        card.Countdown = Text(Place(panel, "Countdown", Centre, new Vector2(0f, -300f), new Vector2(400f, 40f)), "", 26f);
    }
}
