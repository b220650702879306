using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Sequences;
using Pomu.Engine.UI;
using static Pomu.Game.Level.Interface.UiParts;

namespace Pomu.Game.Meta.Settings;

/// <summary>
/// A short message in a pill near the bottom of the screen, over the popups, that fades out by itself. It never
/// catches the pointer, so the player can go on tapping while it shows. One per scene, made on first use.
/// </summary>
public sealed class Toast : Component
{
    public const string ObjectName = "Toast";

    /// <summary>Seconds the message stays fully shown before it fades.</summary>
    public const float ShowSeconds = 2.6f;

    public const float FadeSeconds = 0.4f;

    public Label? Message { get; set; }

    public CanvasGroup? Group { get; set; }

    /// <summary>The text on show, or null when no toast is up.</summary>
    public string? Showing => SceneObject.ActiveSelf ? Message?.Text : null;

    /// <summary>Shows <paramref name="text"/> over the running scene's popups; false when the scene has no popup layer.</summary>
    public static bool Show(string text)
    {
        if (!UiManager.HasInstance)
        {
            Engine.World.Current.Log.Info("Toast with no screen to show it on: " + text);
            return false;
        }

        var layer = UiManager.Instance.Transform;
        var toast = layer.Find(ObjectName)?.SceneObject.GetComponent<Toast>() ?? Build(layer);
        toast.Present(text);
        return true;
    }

    /// <summary>The running scene's toast, if one was shown.</summary>
    public static Toast? Find() =>
        UiManager.HasInstance ? UiManager.Instance.Transform.Find(ObjectName)?.SceneObject.GetComponent<Toast>() : null;

    private static Toast Build(Transform layer)
    {
        var sprites = layer.SceneObject.World.Sprites;
        var root = Place(layer, ObjectName, new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(640f, 120f));
        var pill = Picture(root, sprites.Get("ui/panel/inner"));
        pill.PreserveAspect = false;
        pill.Color = new Color(0.12f, 0.1f, 0.3f, 0.92f);
        var toast = root.AddComponent<Toast>();
        toast.Group = root.AddComponent<CanvasGroup>();
        toast.Group.BlocksRaycasts = false;
        toast.Group.Interactable = false;
        var text = Child(root.Transform, "Message");
        text.RectTransform!.Stretch(24f, 12f, 24f, 12f);
        toast.Message = Text(text, string.Empty, 28f);
        return toast;
    }

    private void Present(string text)
    {
        StopAllSequences();
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        Message?.Text = text;
        Group?.Alpha = 1f;
        StartSequence(IEFadeOut());
    }

    // Real seconds, so a message stays readable while the game's time is slowed or stopped.
    private IEnumerator<Wait> IEFadeOut()
    {
        yield return Wait.ForSecondsRealtime(ShowSeconds);
        float t = 0f;
        while (t < FadeSeconds)
        {
            t += World.Time.UnscaledDeltaTime;
            Group?.Alpha = 1f - Math.Clamp(t / FadeSeconds, 0f, 1f);
            yield return Wait.NextFrame;
        }

        SceneObject.SetActive(false);
    }
}
