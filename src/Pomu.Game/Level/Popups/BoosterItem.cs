using System.Globalization;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;

namespace Pomu.Game.Level.Popups;

/// <summary>
/// A start booster in the booster choice: it shows how many the player owns and, once chosen, a mark instead of the
/// count. Choosing does not spend; the play button does.
/// </summary>
public sealed class BoosterItem : Component
{
    public const int RowColumn = 0;
    public const int Bomb = 1;
    public const int ColorBomb = 2;

    /// <summary>0 row-and-column rocket, 1 bomb, 2 colour bomb.</summary>
    public int IdBooster { get; set; }

    public Label? AmountText { get; set; }

    /// <summary>The chosen mark.</summary>
    public SceneObject? UsedImage { get; set; }

    public bool IsUse { get; private set; }

    /// <summary>How many the player owns.</summary>
    public int Amount { get; private set; }

    /// <summary>The owned count of a start booster in the save data.</summary>
    public static int Owned(int idBooster) => idBooster switch
    {
        RowColumn => SaveLoadData.Data.NumberBoosterRowColumn,
        Bomb => SaveLoadData.Data.NumberBoosterBomb,
        ColorBomb => SaveLoadData.Data.NumberBoosterB10,
        _ => 0,
    };

    /// <summary>Whether the player has chosen a start booster for the next level.</summary>
    public static bool IsChosen(int idBooster)
    {
        var game = GameManager.Instance;
        return idBooster switch
        {
            RowColumn => game.IsUseBoosterRowColumn,
            Bomb => game.IsUseBoosterBomb,
            ColorBomb => game.IsUseBoosterB10,
            _ => false,
        };
    }

    public void Click_Booster()
    {
        if (Amount <= 0)
        {
            return;
        }

        IsUse = !IsUse;
        GameManager.Instance.UseBooster(IdBooster);
        UpdateMarks();
    }

    /// <summary>Reads the owned count and the choice again.</summary>
    public void Refresh()
    {
        Amount = Owned(IdBooster);
        IsUse = IsChosen(IdBooster);
        if (AmountText is { } text)
        {
            text.Text = Amount.ToString(CultureInfo.InvariantCulture);
        }

        UpdateMarks();
    }

    protected override void OnEnable() => Refresh();

    private void UpdateMarks()
    {
        AmountText?.SceneObject.SetActive(!IsUse);
        UsedImage?.SetActive(IsUse);
    }
}
