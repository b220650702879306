
/*
 * Keys under which PopupTemplates registers template factories and UiManager loads them to clone;
 * the text after the first slash becomes the template's name, so "UI/Skip Popup" gives "Skip
 * Popup".
 */
namespace Pomu.Game.Level.PopupStack;

/// <summary>The resource path of every popup template.</summary>
public static class PopupPaths
{
    /// <summary>
    /// Register itself adds no builder for this path; with no template registered elsewhere, Clone
    /// logs an error and nothing is shown.
    /// </summary>
    public const string Example = "UI/Example Popup";
    public const string OutOfMove = "UI/Out Of Move Popup";
    public const string Skip = "UI/Skip Popup";
    public const string Victory = "UI/Victory Popup";
    public const string LevelComplete = "UI/Level Complete Popup";
    public const string LevelLose = "UI/Level Lose Popup";
    public const string EmptyLifes = "UI/Empty Lifes Popup";
    public const string Goals = "UI/Goals Popup";
    public const string QuitGameplay = "UI/Quit Gameplay Popup";
    public const string ActiveChapter = "UI/Active Chapter Popup";
    public const string SelectLevel = "UI/Select Level Popup";
    public const string SelectBooster = "UI/Select Booster Popup";
    public const string ReceiveGift = "UI/Receive Gift Popup";
    /// <summary>
    /// Shared by ShowTutorialPopup and ShowStartBoosterTutorial, which reuse one clone and differ
    /// in the page passed as data.
    /// </summary>
    public const string Tutorial = "UI/Tutorial Popup";
    public const string UnlockedSpinRank = "UI/Unlocked Spin Rank Popup";
    public const string Rate = "UI/Rate Popup";
    public const string QuitGame = "UI/Quit Game Popup";
}
