using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;

namespace Pomu.Engine.UI;

/// <summary>
/// An interface text: a string in a font size of canvas units, aligned in its rectangle at one of nine anchors,
/// wrapped at spaces to the rectangle's width, with an optional outline for numbers that must read over busy art.
/// The rich-text colour tag (<see cref="RichText"/>) colours parts of it. Text is measured by the world's
/// <see cref="ITextMeasurer"/> and laid out again only when the text, size, rectangle or alignment change.
/// </summary>
public sealed class Label : Graphic
{
    [NotCloned]
    private LabelCache cache = new();
    private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 32f;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Break lines at spaces to fit the rectangle's width; otherwise lines run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Read the colour tag; when off, tags are shown as written.</summary>
    public bool RichText { get; set; } = true;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Outline colour; transparent for none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>The text with its tags removed.</summary>
    public string PlainText
    {
        get
        {
            Parse();
            return cache.Plain;
        }
    }

    /// <summary>The unwrapped size of the text.</summary>
    public override Vector2 PreferredSize
    {
        get
        {
            Parse();
            return TextLayout.Measure(cache.Plain, Measurer, FontSize, LineSpacing, cache.Lines);
        }
    }

    /// <summary>The number of lines in the current layout.</summary>
    public int LineCount
    {
        get
        {
            Relayout(RectTransform.Rect);
            return cache.Lines.Count;
        }
    }

    private ITextMeasurer Measurer => World.Services.TryGet<ITextMeasurer>(out var m) ? m : ApproximateTextMeasurer.Instance;

    protected internal override void OnCloned(Component source)
    {
        base.OnCloned(source);
        cache = new LabelCache();
    }

    protected override void OnPopulate(RenderCollector collector, in Matrix3x2 localToWorld, LayoutRect rect, Color color)
    {
        if (text.Length == 0)
        {
            return;
        }

        Relayout(rect);
        Recolor(color);
        collector.AddText(localToWorld, rect, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(cache.Runs), FontSize, color, OutlineColor, OutlineWidth);
    }

    private void Parse()
    {
        if (string.Equals(cache.ParsedText, text, StringComparison.Ordinal) && cache.ParsedRich == RichText)
        {
            return;
        }

        if (RichText && text.Contains('<'))
        {
            UI.RichText.Parse(text, cache.PlainBuilder, cache.Spans);
            cache.Plain = cache.PlainBuilder.ToString();
        }
        else
        {
            cache.Spans.Clear();
            cache.Plain = text;
        }

        cache.ParsedText = text;
        cache.ParsedRich = RichText;
        cache.LayoutValid = false;
    }

    private void Relayout(LayoutRect rect)
    {
        Parse();
        var measurer = Measurer;
        var c = cache;
        if (c.LayoutValid && c.FontSize == FontSize && c.LineSpacing == LineSpacing && c.Box == rect && c.Anchor == Alignment
            && c.Wrap == Wrap && ReferenceEquals(c.Measurer, measurer))
        {
            return;
        }

        TextLayout.Layout(c.Plain, c.Spans, measurer, FontSize, LineSpacing, rect, Alignment, Wrap, c.Lines, c.Laid);
        c.FontSize = FontSize;
        c.LineSpacing = LineSpacing;
        c.Box = rect;
        c.Anchor = Alignment;
        c.Wrap = Wrap;
        c.Measurer = measurer;
        c.LayoutValid = true;
        c.ColorsValid = false;
    }

    private void Recolor(Color color)
    {
        var c = cache;
        if (c.ColorsValid && c.Color == color)
        {
            return;
        }

        c.Runs.Clear();
        foreach (var run in c.Laid)
        {
            // A tag sets the colour; the label's own alpha still fades it.
            var runColor = run.Span < 0 ? color : c.Spans[run.Span].Color * new Color(1, 1, 1, color.A);
            c.Runs.Add(new TextRun(run.Text, run.Position, runColor));
        }

        c.Color = color;
        c.ColorsValid = true;
    }
}
