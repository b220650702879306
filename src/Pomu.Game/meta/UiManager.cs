using Pomu.Engine;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta;

/// <summary>
/// The scene's popup manager. Until the popups themselves exist it only writes each request to the log and keeps it
/// in <see cref="Calls"/>, so the flows that open popups can be played and checked without them.
/// </summary>
public sealed class UiManager : Component
{
    private readonly List<PopupCall> calls = [];

    /// <summary>The popup manager of the running scene.</summary>
    public static UiManager Instance =>
        World.Current.Statics.Get<Holder>().Value is { IsDestroyed: false } ui
            ? ui
            : throw new InvalidOperationException("There is no popup manager in the running scene.");

    public static bool HasInstance => World.CurrentOrNull?.Statics.Get<Holder>().Value is { IsDestroyed: false };

    /// <summary>Every popup asked for in this scene, oldest first.</summary>
    public IReadOnlyList<PopupCall> Calls => calls;

    /// <summary>The level-selection page, once it has been shown in this scene.</summary>
    public SelectLevelPopup? SelectLevelPopup { get; private set; }

    public void ShowOutOfMovePopup() => Record(new PopupCall(nameof(ShowOutOfMovePopup)));

    public void ShowSkipPopup() => Record(new PopupCall(nameof(ShowSkipPopup)));

    public void ShowLevelLosePopup() => Record(new PopupCall(nameof(ShowLevelLosePopup)));

    public void ShowGoalsPopup() => Record(new PopupCall(nameof(ShowGoalsPopup)));

    public void ShowActiveChapterPopup() => ShowActiveChapterPopup(1, null);

    public void ShowActiveChapterPopup(int chapter, Action? actionCloseCallback) =>
        Record(new PopupCall(nameof(ShowActiveChapterPopup), chapter, actionCloseCallback));

    public void ShowSelectLevelPopup(int chapter)
    {
        if (SelectLevelPopup is null)
        {
            var page = new SceneObject("Select Level Popup", Transform);
            SelectLevelPopup = page.AddComponent<SelectLevelPopup>();
        }

        SelectLevelPopup.Chapter = chapter;
        Record(new PopupCall(nameof(ShowSelectLevelPopup), chapter));
    }

    public void ShowUnlockedSpinRankPopup(int index, Action? actionCloseCallback) =>
        Record(new PopupCall(nameof(ShowUnlockedSpinRankPopup), index, actionCloseCallback));

    public void ShowRatePopup(Action? actionCloseCallback) => Record(new PopupCall(nameof(ShowRatePopup), null, actionCloseCallback));

    internal void Record(PopupCall call)
    {
        calls.Add(call);
        World.Log.Info(call.ToString());
    }

    protected override void Awake() => World.Statics.Get<Holder>().Value = this;

    private sealed class Holder
    {
        public UiManager? Value;
    }
}
