using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tweens;

namespace Pomu.Game.Level.PopupStack;

/// <summary>The overlay operations: show it around an element, hide it, fade it in and change its opacity.</summary>
public sealed partial class UiManager
{
    public const float SuperImageFadeTime = 0.3f;

    private TweenHandle superImageFade;
    private float superImageFadeTarget;

    /// <summary>The overlay's opacity.</summary>
    public float CurrentSuperImageAnpha => SuperImage?.Alpha ?? 0f;

    /// <summary>Shows the overlay with a hole around <paramref name="rect"/>; no element means no hole and no insets.</summary>
    public void ShowSuperImage(RectTransform? rect, Vector4 margin)
    {
        if (SuperImage is not { } overlay)
        {
            return;
        }

        overlay.SceneObject.SetActive(true);
        overlay.UpdateVertices(rect, rect is null ? Vector4.Zero : margin);
    }

    /// <summary>Takes the overlay away; its colour, hole and insets are kept for next time.</summary>
    public void HideSuperImage() => SuperImage?.SceneObject.SetActive(false);

    /// <summary>Fades the overlay in over the whole screen, from clear to <paramref name="anpha"/>.</summary>
    public void ShowSuperImageSmooth(float anpha, Action? actionCallback)
    {
        if (SuperImage is not { } overlay)
        {
            actionCallback?.Invoke();
            return;
        }

        // A fade still running is finished first, so its caller hears of it before the new fade starts over.
        superImageFade.Kill(complete: true);
        overlay.UpdateVertices(null, Margin);
        overlay.SceneObject.SetActive(true);
        overlay.Alpha = 0f;
        superImageFadeTarget = anpha;
        superImageFade = overlay.DoFade(anpha, SuperImageFadeTime).OnComplete(() => actionCallback?.Invoke());
    }

    /// <summary>Fades the overlay in to the opacity it has now (or is already fading to).</summary>
    public void ShowSuperImageSmooth(Action? actionCallback) =>
        ShowSuperImageSmooth(superImageFade.IsActive ? superImageFadeTarget : CurrentSuperImageAnpha, actionCallback);

    public void ChangeAnphaSuperImage(float anpha)
    {
        if (SuperImage is { } overlay)
        {
            overlay.Alpha = anpha;
        }
    }
}
