/*
 * Builds leaderboard rows whose parts are wired to an ItemRank component. BuildTemplate makes the
 * stored row that TabRankController.FillRows clones, and BuildOwn makes the player's row directly
 * on the board; both go through Fill and differ only in placement and background. The texts and
 * medal set here are placeholders until ItemRank.Setup writes an entry into the row.
 */
using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Rank;

/// <summary>Builds the leaderboard's rows: the stored row every list row is cloned from, and the player's own row.</summary>
public static class RankRowBuilder
{
    public const float Width = 596f;
    /// <summary>
    /// TabRankController.RowSpacing is 118, this height plus a gap of 10, so the two must change
    /// together. RankPageBuilder also uses it to keep the list above the player's own row.
    /// </summary>
    public const float Height = 108f;

    public static readonly Color NameInk = new(0.29f, 0.2f, 0.13f, 1f);
    public static readonly Color LevelInk = new(0.42f, 0.29f, 0.16f, 1f);

    private static readonly Vector2 Left = new(0f, 0.5f);

    /// <summary>The stored row, asleep until cloned into the list.</summary>
    public static ItemRank BuildTemplate(World world)
    {
        var root = world.CreateTemplate("ItemRank", layout: true);
        // Anchored to the top with a centred pivot, as FillRows expects: it puts row 0 at -10 - 59
        // = -69 and row 1 at -187.
        root.RectTransform!.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        return Fill(root, world.Sprites.Get("rank/row"));
    }

    /// <summary>A row placed on <paramref name="parent"/>, in the look of the player's own entry.</summary>
    public static ItemRank BuildOwn(Transform parent, Vector2 anchor, Vector2 position)
    {
        var root = Place(parent, "User Rank", anchor, position, new Vector2(Width, Height));
        return Fill(root, parent.SceneObject.World.Sprites.Get("rank/row_self"));
    }

    private static ItemRank Fill(SceneObject root, Sprite? background)
    {
        var sprites = root.World.Sprites;
        var face = Picture(root, background);
        face.PreserveAspect = false;
        var row = root.AddComponent<ItemRank>();
        // Order matters: Setup picks the medal with Rank - 1, so the first place must be at index
        // 0.
        row.RankPositionSprites = [sprites.Get("rank/medal/1"), sprites.Get("rank/medal/2"), sprites.Get("rank/medal/3")];

        var medal = Place(root.Transform, "Rank Icon", Left, new Vector2(62f, 2f), new Vector2(70f, 81f));
        row.RankPositionIcon = Picture(medal, row.RankPositionSprites[0]);
        // Shares the medal's x of 62, since Setup writes the number for every place and hides only
        // the medal after the third.
        var place = Place(root.Transform, "Rank Text", Left, new Vector2(62f, -4f), new Vector2(100f, 60f));
        row.RankPositionText = Text(place, "1", 34f);
        row.RankPositionText.Wrap = false;

        var avatar = Place(root.Transform, "Avatar", Left, new Vector2(160f, 0f), new Vector2(80f, 80f));
        row.Avatar = Picture(avatar, sprites.Get("ui/circle"));
        row.Avatar.PreserveAspect = false;
        var letter = Child(avatar.Transform, "Letter");
        letter.RectTransform!.Stretch();
        row.AvatarLetter = Text(letter, "?", 40f);
        // The letter is cut from the player's name, so it is kept as plain text too.
        row.AvatarLetter.RichText = false;

        var name = Child(root.Transform, "Name");
        name.RectTransform!.Set(Left, Left, Left, new Vector2(212f, 0f), new Vector2(236f, 60f));
        row.NameText = Ink(Text(name, "", 32f, TextAnchor.MiddleLeft), NameInk);
        row.NameText.Wrap = false;

        // Names come from other players: shown as typed, never read as colour tags.
        row.NameText.RichText = false;

        var level = Child(root.Transform, "Level");
        // Anchor and pivot are both on the right edge, so the box ends 26 units inside the row
        // whatever its width.
        level.RectTransform!.Set(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(140f, 92f));
        // Rich text must stay on for this label, because LevelCaption colours the number with a
        // tag.
        row.LevelText = Ink(Text(level, ItemRank.LevelCaption("1"), 28f), LevelInk);
        return row;
    }

    /// <summary>
    /// Returns the label it was given, so a text can be created, inked and assigned in one
    /// expression.
    /// </summary>
    private static Label Ink(Label label, Color color)
    {
        label.Color = color;
        label.OutlineWidth = 0f;
        label.OutlineColor = Color.Clear;
        return label;
    }
}
