using Pomu.Engine.UI;
using Pomu.Game.Core;
using Pomu.Game.Level.PopupStack;
using Pomu.Game.Tests.Level.Interface;

namespace Pomu.Game.Tests.Level.Popups;

/// <summary>A started level in the gameplay scene, with helpers to open an in-level popup and press its buttons.</summary>
internal sealed class PopupsWorld : IDisposable
{
    public PopupsWorld(int totalMove = 20) => Level = new GameplayWorld(totalMove: totalMove);

    public GameplayWorld Level { get; }

    public UiManager Ui => Level.Parts.Ui;

    public SaveLoadData Data => SaveLoadData.Data;

    /// <summary>The popups asked for since the level started, as "ShowX" or "ShowX(1)".</summary>
    public IEnumerable<string> Calls => Ui.Calls.Select(c => c.ToString());

    public T Open<T>(Action<UiManager> show)
        where T : GamePopup
    {
        show(Ui);
        Level.Run(1);
        return (T)Ui.CurrentPopup!;
    }

    /// <summary>Taps the button at <paramref name="path"/> below the popup's root, or the root's own when empty.</summary>
    public static void Tap(GamePopup popup, string path)
    {
        var o = path.Length == 0 ? popup.SceneObject : popup.Transform.Find(path)!.SceneObject;
        o.GetComponent<Button>()!.Click();
    }

    public void Dispose() => Level.Dispose();
}
