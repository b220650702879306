using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Game.Items;

/// <summary>The moves left on a time block, drawn as a small number in the block's lower right corner.</summary>
public sealed class BlockTimeText : Renderer
{
    [NotCloned]
    private TextRun[] runs = [];

    private string text = "";

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            runs = text.Length == 0 ? [] : [new TextRun(text, Vector2.Zero, Color.White)];
        }
    }

    /// <summary>Shows a whole number of moves.</summary>
    public void SetText(int value) => Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Letter height in board units.</summary>
    public float FontSize { get; set; } = 0.32f;

    public Color OutlineColor { get; set; } = new(0.15f, 0.1f, 0.25f, 1f);

    public override void CollectRenderItems(RenderCollector collector)
    {
        if (runs.Length == 0)
        {
            return;
        }

        var box = new LayoutRect(new Vector2(0.05f, -0.45f), new Vector2(0.4f, FontSize));
        collector.AddText(Transform.LocalToWorld, box, runs, FontSize, Color.White, OutlineColor, 0.04f);
    }

    protected override void OnCloned(Component source)
    {
        // The runs are a cache of the text, rebuilt for each copy.
        Text = text;
    }
}
