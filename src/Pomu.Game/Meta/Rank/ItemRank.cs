using System.Globalization;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Meta.Services;

namespace Pomu.Game.Meta.Rank;

/// <summary>One row of the leaderboard: the place (a medal for the first three), the avatar, the name and the level reached.</summary>
public sealed class ItemRank : Component
{
    /// <summary>The colour of the level number under the word Level.</summary>
    public const string ScoreColor = "#84601E";

    public Image? RankPositionIcon { get; set; }

    /// <summary>The medals of the first, second and third place.</summary>
    public Sprite?[] RankPositionSprites { get; set; } = new Sprite?[3];

    public Label? RankPositionText { get; set; }

    public Label? NameText { get; set; }

    public Label? LevelText { get; set; }

    /// <summary>The avatar's circle.</summary>
    public Image? Avatar { get; set; }

    /// <summary>The letter on the avatar.</summary>
    public Label? AvatarLetter { get; set; }

    /// <summary>The entry shown, or null before the first set-up.</summary>
    public ScoreEntry? Entry { get; private set; }

    public static string LevelCaption(string formattedValue) => "Level\n<color=" + ScoreColor + ">" + formattedValue + "</color>";

    public void Setup(ScoreEntry entry)
    {
        Entry = entry;
        bool medal = entry.Rank is >= 1 and <= 3;
        if (RankPositionIcon is { } icon)
        {
            icon.SceneObject.SetActive(medal);
            if (medal)
            {
                icon.Sprite = RankPositionSprites[entry.Rank - 1];
            }
        }

        RankPositionText?.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
        if (Avatar is { } avatar)
        {
            avatar.Color = AvatarLook.ColorOf(entry.PlayerId);
            avatar.SceneObject.SetActive(true);
        }

        AvatarLetter?.Text = AvatarLook.LetterOf(entry.UserName);
        NameText?.Text = entry.UserName;
        LevelText?.Text = LevelCaption(entry.FormattedValue);
    }
}
