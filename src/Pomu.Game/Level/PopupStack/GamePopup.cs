using System.Numerics;
using Pomu.Engine;
using Pomu.Engine.SceneGraph;
using Pomu.Game.Level.Sound;

namespace Pomu.Game.Level.PopupStack;

/// <summary>
/// The root component of every popup. All open popups share one stack per world, newest first, so closing the top
/// one brings back the one below it, with the overlay around it if it asked for one.
/// </summary>
public class GamePopup : Component
{
    private RectTransform? rect;
    private Action? closeCallback;

    /// <summary>Insets of the overlay's hole around this popup: x left, y top, z right, w bottom.</summary>
    public Vector4 Margin { get; set; }

    /// <summary>Whether the overlay was asked for when this popup was last shown; used again when it is back on top.</summary>
    public bool IsShowSuperImage { get; private set; }

    /// <summary>The number of entries on the popup stack.</summary>
    public static int NumberPopupShow => CurrentPopups.Count;

    /// <summary>True while any popup is on the stack.</summary>
    public static bool IsHavePopupOpen => CurrentPopups.Count > 0;

    /// <summary>The popup stack of the running world; index 0 is the popup shown last.</summary>
    public static IReadOnlyList<GamePopup> OpenPopups => CurrentPopups;

    /// <summary>The popup's own rectangle: the element the overlay's hole is cut around.</summary>
    public RectTransform? PopupRect => rect ??= SceneObject.RectTransform;

    private static List<GamePopup> CurrentPopups => World.Current.Statics.Get<PopupStack>().Popups;

    /// <summary>
    /// Puts every popup still alive out of sight and empties the stack, without close callbacks and without touching
    /// the overlay: the scene loader calls it behind the black screen.
    /// </summary>
    public static void ClearAllPopup()
    {
        var popups = CurrentPopups;
        foreach (var popup in popups)
        {
            if (!popup.IsGone)
            {
                popup.SceneObject.SetActive(false);
            }
        }

        popups.Clear();
    }

    /// <summary>
    /// Brings <paramref name="popup"/> (always this popup) up on top of the stack. The popup below stays visible when
    /// <paramref name="isHideLastPopup"/> is false. Popups override this to read <paramref name="data"/> and change the
    /// options before calling it.
    /// </summary>
    public virtual void Show(GamePopup popup, bool isHideLastPopup, object? data, Action? closeCallback, bool isShowSuperImage)
    {
        var popups = CurrentPopups;

        // A popup shown again while open moves to the top instead of standing twice, which would take two closes.
        popups.Remove(popup);

        DropGoneTop(popups);
        if (popups.Count > 0)
        {
            popups[0].SceneObject.SetActive(!isHideLastPopup);
        }

        if (popup is { IsGone: false })
        {
            popup.SceneObject.SetActive(true);
            popup.IsShowSuperImage = isShowSuperImage;
            if (isShowSuperImage)
            {
                Ui?.ShowSuperImage(popup.PopupRect, popup.Margin);
            }
            else
            {
                Ui?.HideSuperImage();
            }

            popups.Insert(0, popup);
        }

        this.closeCallback = closeCallback;
    }

    /// <summary>What the back key does to the popup on top: its own close action, closing it by default.</summary>
    public virtual void OnBackPressed() => DefaultClosePopup();

    /// <summary>What close buttons call: hides the popup and stops the sound effects.</summary>
    public void DefaultClosePopup() => Hide(true);

    /// <summary>
    /// Closes this popup. On top, it gives the screen back to the popup below (with that one's overlay) after running
    /// its close callback, so a popup opened by the callback stays on top. A covered popup leaves only its own place.
    /// </summary>
    protected virtual void Hide(bool isStopCurrentSound)
    {
        if (isStopCurrentSound && SoundManager.HasInstance)
        {
            SoundManager.Instance.StopSound();
        }

        var popups = CurrentPopups;
        DropGoneTop(popups);
        int index = popups.IndexOf(this);
        if (index < 0)
        {
            // Not open: closing it must not close whichever popup happens to be on top.
            return;
        }

        popups.RemoveAt(index);
        SceneObject.SetActive(false);
        if (index > 0)
        {
            closeCallback?.Invoke();
            return;
        }

        Ui?.HideSuperImage();
        closeCallback?.Invoke();

        DropGoneTop(popups);
        if (popups.Count > 0)
        {
            var top = popups[0];
            top.SceneObject.SetActive(true);
            if (top.IsShowSuperImage)
            {
                Ui?.ShowSuperImage(top.PopupRect, top.Margin);
            }
        }
    }

    private static UiManager? Ui => UiManager.HasInstance ? UiManager.Instance : null;

    private bool IsGone => IsDestroyed || SceneObject.IsDestroyed;

    // Popups destroyed with an old scene can still sit on top; nothing may be shown or hidden through them.
    private static void DropGoneTop(List<GamePopup> popups)
    {
        while (popups.Count > 0 && popups[0].IsGone)
        {
            popups.RemoveAt(0);
        }
    }

    private sealed class PopupStack
    {
        public readonly List<GamePopup> Popups = [];
    }
}
