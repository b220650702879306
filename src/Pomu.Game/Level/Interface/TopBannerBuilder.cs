/*
 * Assembles the top banner's object tree in code and hands its parts to a TopBanner component,
 * which then drives them during play. Build creates the root inactive, lets BuildMoves, BuildGoals
 * and BuildMeter add their parts and fill the banner's properties, attaches the warning animator
 * and only then activates the root. Much of what is placed here is provisional: TopBanner moves
 * the goal slots and star markers, sets the numbers and switches slots and glow on when a level's
 * map data arrives.
 */
using System.Numerics;
using Pomu.Engine.Animation;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Goals;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Level.Interface;

/// <summary>
/// Lays the top banner out across the top of a 720-unit-wide frame: the moves bubble on the left, the goal slots
/// beside it and the star meter under the goals.
/// </summary>
public static class TopBannerBuilder
{
    public const float Height = 262f;
    public const float SlotSize = 112f;
    /// <summary>
    /// Centre to centre, so slots 112 wide stand 10 units apart.
    /// </summary>
    public const float SlotSpacing = 122f;

    /// <summary>Canvas units one board unit (a cell) is drawn at inside a goal slot.</summary>
    public const float GoalIconSize = 80f;

    /// <summary>
    /// Names the moves bubble and also tells the warning animation which part to throb, so the
    /// bubble must stay a direct child of the object that holds the animator.
    /// </summary>
    public const string MovesPath = "Moves";

    /// <summary>How far the banner's picture reaches past each side of the frame.</summary>
    public const float Bleed = 1600f;

    /// <summary>
    /// Sets both the number of slots built and the number of position rows, so every goal count the
    /// slots can show has a row.
    /// </summary>
    private const int MaxGoals = 4;
    private const float MeterWidth = 468f;
    private static readonly Vector2 TopLeft = new(0f, 1f);
    /// <summary>
    /// Offsets from the top left corner with y pointing up, hence the negative heights.
    /// </summary>
    private static readonly Vector2 GoalsCentre = new(452f, -98f);
    private static readonly Vector2 MeterCentre = new(452f, -206f);

    /// <summary>The slot positions for 1 to 4 goals: centred on the goal area, one slot spacing apart.</summary>
    public static List<ItemsPosition> SlotPositions()
    {
        var positions = new List<ItemsPosition>();
        // Row n lands at entry n - 1, which is where TopBanner looks it up; changing the order
        // would misplace the slots.
        for (int n = 1; n <= MaxGoals; n++)
        {
            var row = new List<Vector2>();
            for (int i = 0; i < n; i++)
            {
                // Subtracting half of n - 1 centres the row on zero: 3 goals give -122, 0 and 122,
                // and 4 give -183, -61, 61 and 183.
                row.Add(new Vector2((i - ((n - 1) / 2f)) * SlotSpacing, 0f));
            }

            positions.Add(new ItemsPosition { AnchorPoss = row });
        }

        return positions;
    }

    /// <summary>Builds the banner under <paramref name="frame"/>; it wakes (and shows the chapter) once fully wired.</summary>
    public static TopBanner Build(Transform frame, Image? background)
    {
        var sprites = frame.SceneObject.World.Sprites;
        var root = Child(frame, "Top Banner");
        // Kept inactive while it is wired: the banner sets the chapter picture as it wakes, and
        // skips that if Background is still null.
        root.SetActive(false);
        root.RectTransform!.Set(TopLeft, Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, Height));
        // The picture runs on past the frame, so a wide window shows one band across its whole width.
        var panel = Child(root.Transform, "Panel");
        // Negative insets push the edges outwards, making the panel 3920 units wide in a 720-unit
        // frame.
        panel.RectTransform!.Stretch(left: -Bleed, right: -Bleed);
        Picture(panel, sprites.Get("ui/top_banner"));

        var banner = root.AddComponent<TopBanner>();
        banner.Background = background;
        banner.MoveText = BuildMoves(root.Transform, sprites);
        BuildGoals(root.Transform, banner, sprites);
        BuildMeter(root.Transform, banner, sprites);
        // Must sit on the same object as the TopBanner, which finds it with GetComponent to switch
        // the warning.
        root.AddComponent<AnimationStateMachine>().Controller = TopBannerAnimations.Banner(MovesPath);
        root.SetActive(true);
        return banner;
    }

    /// <summary>
    /// Returns the number's label, which TopBanner rewrites at each move change; the "0" only
    /// stands until the first map data.
    /// </summary>
    private static Label BuildMoves(Transform root, SpriteRegistry sprites)
    {
        var bubble = Place(root, MovesPath, TopLeft, new Vector2(98f, -124f), new Vector2(166f, 166f));
        Picture(bubble, sprites.Get("ui/move_bubble"));
        var caption = Place(bubble.Transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 36f), new Vector2(120f, 30f));
        Text(caption, "Moves", 22f);
        var number = Place(bubble.Transform, "Move Text", new Vector2(0.5f, 0.5f), new Vector2(0f, -12f), new Vector2(130f, 70f));
        return Text(number, "0", 60f);
    }

    /// <summary>
    /// Builds every slot up front, hidden and at the area's centre; SetupMissions later shows and
    /// spreads as many as the level has goals.
    /// </summary>
    private static void BuildGoals(Transform root, TopBanner banner, SpriteRegistry sprites)
    {
        var area = Place(root, "Goals", TopLeft, GoalsCentre, new Vector2(MaxGoals * SlotSpacing, SlotSize));
        banner.ItemsPositions.AddRange(SlotPositions());
        // One array, indexed by colour, is shared by all the slots, so a change to it through one
        // slot shows in the others.
        var patterns = new Sprite?[MapInfor.MaxColors];
        for (int c = 0; c < patterns.Length; c++)
        {
            patterns[c] = sprites.Get("pattern/" + ArtNames.ColorNames[c]);
        }

        for (int i = 0; i < MaxGoals; i++)
        {
            var slot = Place(area.Transform, "Goal " + (i + 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SlotSize, SlotSize));
            Picture(slot, sprites.Get("ui/goal_slot"));

            // Goal icons are board pictures, one unit across; the holder blows them up to the slot's size.
            var holder = Place(slot.Transform, "Icon Holder", new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), Vector2.One);
            holder.Transform.LocalScale = new Vector3(GoalIconSize, GoalIconSize, 1f);
            var icon = Picture(Place(holder.Transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One), null);
            var pattern = Picture(Place(holder.Transform, "Pattern", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One), null);

            var amount = Place(slot.Transform, "Amount", new Vector2(1f, 0f), new Vector2(-40f, 22f), new Vector2(64f, 40f));
            var amountText = Text(amount, "0", 34f, TextAnchor.MiddleRight);
            var tick = Place(slot.Transform, "Tick", new Vector2(1f, 0f), new Vector2(-22f, 22f), new Vector2(54f, 54f));
            Picture(tick, sprites.Get("icon/tick"));
            tick.SetActive(false);

            var item = slot.AddComponent<MissionItem>();
            item.MissionImage = icon;
            item.Pattern = pattern;
            item.PatternsNormalBlock = patterns;
            item.AmountText = amountText;
            item.ChangeSpriteImageDone = tick;
            item.TickDoneSprite = sprites.Get("icon/tick");
            item.TickNotDoneSprite = sprites.Get("icon/cross");
        item.TickDoneSprite = sprites.Get("icon/tick");
        item.TickNotDoneSprite = sprites.Get("icon/cross");
            slot.SetActive(false);
            // The order of adding is the goal index that ChangeMissionAmountText and the position
            // rows use.
            banner.MissionItems.Add(item);
        }
    }

    /// <summary>
    /// Wires the bar, its glow and the star markers; the frame doubles as StartRect, whose width
    /// spaces the markers.
    /// </summary>
    private static void BuildMeter(Transform root, TopBanner banner, SpriteRegistry sprites)
    {
        var frame = Place(root, "Star Meter", TopLeft, MeterCentre, new Vector2(MeterWidth, 42f));
        Picture(frame, sprites.Get("ui/star_meter/frame"));
        banner.StartRect = frame.RectTransform;

        var area = Child(frame.Transform, "Fill Area");
        area.RectTransform!.Stretch(7f, 6f, 7f, 6f);
        var fill = Child(area.Transform, "Fill");
        // Both anchors at x = 0 with no extra size give the fill zero width at the left edge, an
        // empty meter.
        fill.RectTransform!.Set(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        Picture(fill, sprites.Get("ui/star_meter/fill"));
        // Anchored to the fill's right edge, so it travels with the end of the fill.
        var glow = Place(fill.Transform, "Glow", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(120f, 56f));
        Picture(glow, sprites.Get("ui/star_meter/glow"));
        // SetProgress lights it once the meter shows more than 3 and puts it out above 99.
        glow.SetActive(false);
        banner.ProgressBarLight = glow;

        var slider = frame.AddComponent<Slider>();
        slider.MinValue = 0f;
        // The range matches the percents TopBanner writes to the bar, so no conversion is needed.
        slider.MaxValue = 100f;
        slider.FillRect = fill.RectTransform;
        banner.ProgressBar = slider;

        // Sized from the star thresholds, so marker k, star k and threshold k belong together in
        // ChangeStarPercent.
        var ropes = new RectTransform?[TopBanner.StarPercents.Count];
        var stars = new AnimationStateMachine?[ropes.Length];
        for (int k = 0; k < ropes.Length; k++)
        {
            // The x of 0 is provisional: PlaceRopes keeps the height and sets x to 0.3, 0.6 and
            // 0.9 of the bar's width, here 140.4, 280.8 and 421.2.
            var rope = Place(frame.Transform, "Rope " + (k + 1), new Vector2(0f, 0.5f), new Vector2(0f, 2f), new Vector2(58f, 58f));
            var star = Child(rope.Transform, "Star");
            star.RectTransform!.Stretch();
            Picture(star, sprites.Get("icon/star_off"));
            var animator = star.AddComponent<AnimationStateMachine>();
            animator.Controller = TopBannerAnimations.Star("icon/star_on");
            ropes[k] = rope.RectTransform;
            stars[k] = animator;
        }

        banner.Ropes = ropes;
        banner.Stars = stars;
    }
}
