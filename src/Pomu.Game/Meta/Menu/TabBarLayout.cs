using System.Numerics;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Meta.Menu;

/// <summary>Lines the tab buttons up from the left by their current widths, so a tab that grows pushes the others along.</summary>
public sealed class TabBarLayout : Component
{
    public List<RectTransform> Buttons { get; } = [];

    /// <summary>Canvas units between the bar's bottom edge and the buttons.</summary>
    public float Bottom { get; set; }

    protected override void LateUpdate()
    {
        float x = 0f;
        foreach (var button in Buttons)
        {
            var position = new Vector2(x, Bottom);
            if (button.AnchoredPosition != position)
            {
                button.AnchoredPosition = position;
            }

            x += button.SizeDelta.X;
        }
    }
}
