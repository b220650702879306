using System.Numerics;

namespace Pomu.Game.Level.PopupStack;

/// <summary>What a framed popup says and shows: its ribbon title, its message, an optional icon and its main button.</summary>
public sealed record PopupLook(string Title, string Body)
{
    /// <summary>Hole insets that keep the overlay's hole inside the panel's rounded rim, so no corner shows undimmed.</summary>
    public static readonly Vector4 PanelMargin = new(28f, 28f, 28f, 34f);

    /// <summary>A sprite name from the interface art, drawn above the message.</summary>
    public string? Icon { get; init; }

    public string ActionText { get; init; } = "OK";

    /// <summary>The main button's colour: green, blue, red, yellow or grey.</summary>
    public string ActionColor { get; init; } = "green";

    /// <summary>The panel's size in canvas units.</summary>
    public Vector2 Size { get; init; } = new(600f, 640f);

    public bool HasClose { get; init; } = true;

    public Vector4 Margin { get; init; } = PanelMargin;
}
