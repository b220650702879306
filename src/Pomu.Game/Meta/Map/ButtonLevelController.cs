using System.Globalization;
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.Effects;
using Pomu.Game.Level.PopupStack;

namespace Pomu.Game.Meta.Map;

/// <summary>
/// One level's button on a chapter page: its number, its look (open or locked) and the stars won on it. An open
/// level opens its booster choice; a locked one ignores taps.
/// </summary>
public sealed class ButtonLevelController : Component
{
    private RectTransform? rect;

    public Button? Button { get; set; }

    public Sprite? ButtonActive { get; set; }

    public Sprite? ButtonInactive { get; set; }

    public Label? TxtLevel { get; set; }

    /// <summary>The three star icons, left to right.</summary>
    public List<SceneObject> ListStar { get; set; } = [];

    /// <summary>The zero-based level this button stands for.</summary>
    public int Level { get; private set; }

    /// <summary>The level is unlocked and can be chosen.</summary>
    public bool IsActive { get; private set; }

    private Image? Face => Button?.TargetGraphic as Image;

    /// <summary>Places the button at (x, y) of <paramref name="position"/> and shows level <paramref name="lvl"/> as the save data has it.</summary>
    public void Setup(Vector3 position, int lvl)
    {
        rect ??= SceneObject.RectTransform;
        rect?.AnchoredPosition = new Vector2(position.X, position.Y);
        Level = lvl;

        // Named after the number it shows, so a script or a test can press "Level41" on the third chapter.
        SceneObject.Name = "Level" + (lvl + 1).ToString(CultureInfo.InvariantCulture);
        TxtLevel?.Text = (lvl + 1).ToString(CultureInfo.InvariantCulture);
        var data = SaveLoadData.Data;
        IsActive = Level <= data.CurrentLevelMax;
        Face?.Sprite = IsActive ? ButtonActive : ButtonInactive;

        // A level the save data has no result for (one past the catalogue) has never been won.
        int starPass = (uint)Level < (uint)data.LevelInformations.Count ? data.LevelInformations[Level].StarPass : -1;
        for (int k = 0; k < ListStar.Count; k++)
        {
            ListStar[k].SetActive(k < starPass);
        }
    }

    public void SelectLevel()
    {
        if (IsActive)
        {
            UiManager.Instance.ShowSelectBoosterPopup(Level);
        }
    }

    /// <summary>Opens the button with a burst of stars, when the avatar has walked up to it.</summary>
    public void Active()
    {
        Face?.Sprite = ButtonActive;
        IsActive = true;
        if (EffectsController.TryGet(out var effects))
        {
            effects.Play_StarEffect(Transform.Position);
        }
    }

    public void Inactive()
    {
        Face?.Sprite = ButtonInactive;
        IsActive = false;
    }

    protected override void Awake() => rect = SceneObject.RectTransform;
}
