/*
 * Keeps the results of Label's parse, layout and colour steps beside their inputs, so a step
 * reruns only when its inputs change.
 */
using System.Text;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>A label's parsed and laid-out text, kept until something that changes the layout changes.</summary>
internal sealed class LabelCache
{
    public readonly StringBuilder PlainBuilder = new();
    public readonly List<RichSpan> Spans = [];
    public readonly List<(int Start, int End)> Lines = [];
    public readonly List<LaidRun> Laid = [];
    public readonly List<TextRun> Runs = [];

    public string Plain = string.Empty;
    /// <summary>
    /// Null until the first parse, so even empty text counts as changed.
    /// </summary>
    public string? ParsedText;
    public bool ParsedRich;

    public bool LayoutValid;
    public float FontSize;
    public float LineSpacing;
    public LayoutRect Box;
    public TextAnchor Anchor;
    public bool Wrap;
    public ITextMeasurer? Measurer;

    /// <summary>
    /// Cleared by a new layout, because Runs takes its text and positions from Laid.
    /// </summary>
    public bool ColorsValid;
    public Color Color;
}
