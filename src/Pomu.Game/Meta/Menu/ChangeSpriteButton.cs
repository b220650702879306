/*
 * Repaints a set of images and labels for an on or off state when ChangeState is called. The lists
 * are matched by position, so entry i of a sprite or colour list belongs to image or label i.
 * Three flags gate sprites, image colours and text colours separately, and a target beyond the end
 * of the chosen list keeps its present look.
 */
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Game.Meta.Menu;

/// <summary>A two-state look for toggle buttons: each image and label takes its "on" or "off" picture and colour.</summary>
public sealed class ChangeSpriteButton : Component
{
    public List<Image> ImageSources { get; } = [];

    public bool UseChangeImageSprite { get; set; }

    public List<Sprite?> EnableSprites { get; } = [];

    public List<Sprite?> DisableSprites { get; } = [];

    /// <summary>Per image, whether it takes its new picture's natural size; may be shorter than the images.</summary>
    public List<bool> IsSetNativeSize { get; } = [];

    public bool UseChangeImageColor { get; set; }

    public List<Color> EnableImageColors { get; } = [];

    public List<Color> DisableImageColors { get; } = [];

    public List<Label> TextSources { get; } = [];

    public bool UseChangeTextColor { get; set; }

    public List<Color> EnableTextColors { get; } = [];

    public List<Color> DisableTextColors { get; } = [];

    public void ChangeState(bool isEnable)
    {
        for (int i = 0; i < ImageSources.Count; i++)
        {
            var image = ImageSources[i];
            if (UseChangeImageSprite && At(isEnable ? EnableSprites : DisableSprites, i, out var sprite))
            {
                // A null entry inside the list still counts as present and clears the picture;
                // only an index past the end leaves the old one.
                image.Sprite = sprite;
                if (i < IsSetNativeSize.Count && IsSetNativeSize[i])
                {
                    image.SetNativeSize();
                }
            }

            if (UseChangeImageColor && At(isEnable ? EnableImageColors : DisableImageColors, i, out var color))
            {
                image.Color = color;
            }
        }

        if (!UseChangeTextColor)
        {
            return;
        }

        for (int i = 0; i < TextSources.Count; i++)
        {
            if (At(isEnable ? EnableTextColors : DisableTextColors, i, out var color))
            {
                TextSources[i].Color = color;
            }
        }
    }

    private static bool At<T>(List<T> list, int i, out T value)
    {
        // With two entries, index 1 gives the second and true, while index 2 gives the default and
        // false, so callers use the value only on true.
        value = i < list.Count ? list[i] : default!;
        return i < list.Count;
    }
}
