using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Meta.Spin;

/// <summary>
/// Greys a button out and back: its face takes the grey picture and the pictures and captions on it lose their
/// colour, so a button that cannot be used right now still shows what it is for.
/// </summary>
public sealed class GrayscaleEffect : Component
{
    private static readonly Color Grey = new(0.62f, 0.62f, 0.66f, 1f);

    private readonly List<(Graphic Graphic, Color Live)> tinted = [];
    private bool isGrey;

    public Image? Face { get; set; }

    public Sprite? LiveSprite { get; set; }

    public Sprite? GreySprite { get; set; }

    public bool IsGrey
    {
        get => isGrey;
        set
        {
            isGrey = value;
            Apply();
        }
    }

    /// <summary>Adds a picture or caption on the button that loses its colour while the button is grey.</summary>
    public void Tint(Graphic graphic)
    {
        tinted.Add((graphic, graphic.Color));
        Apply();
    }

    private void Apply()
    {
        if (Face is not null)
        {
            Face.Sprite = isGrey ? GreySprite ?? LiveSprite : LiveSprite;
        }

        foreach (var (graphic, live) in tinted)
        {
            graphic.Color = isGrey ? new Color(Grey.R * Luma(live), Grey.G * Luma(live), Grey.B * Luma(live), live.A) : live;
        }
    }

    // The grey keeps each colour's lightness, so light captions stay light on the grey face.
    private static float Luma(Color c) => Math.Clamp((0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B) + 0.25f, 0f, 1.2f);
}
