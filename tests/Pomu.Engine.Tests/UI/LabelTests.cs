/*
 * Checks how a Label turns its text into the positioned runs that get drawn. Each test opens a
 * world, puts in a measurer of fixed character width, hangs a label on a canvas through AddLabel,
 * builds the render list and reads the text runs back from it. Layout is therefore seen only
 * through what would be drawn, never asked of the label itself, except for its plain text and
 * preferred size.
 */
using System.Numerics;
using Pomu.Engine.Drawing;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.UI;

public sealed class LabelTests
{
    /// <summary>A 100 x 40 box centred on the canvas origin, so it spans x -50..50 and y -20..20; characters are 10 wide.</summary>
    [Theory]
    [InlineData("aaa bbb ccc", TextAnchor.UpperLeft, true, "aaa bbb@-50,20|ccc@-50,10")]
    [InlineData("aaa bbb ccc", TextAnchor.MiddleCenter, true, "aaa bbb@-35,10|ccc@-15,0")]
    [InlineData("aaa bbb ccc", TextAnchor.LowerRight, true, "aaa bbb@-20,0|ccc@20,-10")]
    [InlineData("aaa bbb ccc", TextAnchor.UpperLeft, false, "aaa bbb ccc@-50,20")]
    [InlineData("ab\ncd", TextAnchor.UpperRight, true, "ab@30,20|cd@30,10")]
    [InlineData("abcdefghijkl x", TextAnchor.UpperLeft, true, "abcdefghijkl@-50,20|x@-50,10")]
    [InlineData("<color=#FF0000>aaa</color> bbb", TextAnchor.UpperLeft, true, "aaa@-50,20| bbb@-20,20")]
    public void Text_wraps_at_spaces_and_aligns_in_its_rectangle(string text, TextAnchor anchor, bool wrap, string expected)
    {
        using var w = new TestWorld();
        w.World.Services.Set<ITextMeasurer>(new FixedMeasurer());
        var label = AddLabel(text, anchor, wrap);

        var list = RenderListBuilder.Of(w.World).Build(Screen);
        var item = Assert.Single(list.Items.ToArray());
        Assert.Equal(RenderKind.Text, item.Kind);
        // Each run is written as text@x,y, where the point is the top left of the run. In the
        // centred case "aaa bbb" is 70 wide, so it starts at -35, and two lines of 10 put the
        // first top at 10 and the second at 0.
        var runs = list.TextRuns(item).ToArray().Select(r => $"{r.Text}@{r.Position.X},{r.Position.Y}");
        Assert.Equal(expected, string.Join('|', runs));
    }

    [Fact]
    public void Tag_colours_keep_the_labels_alpha_and_untagged_runs_take_its_colour()
    {
        using var w = new TestWorld();
        w.World.Services.Set<ITextMeasurer>(new FixedMeasurer());
        var label = AddLabel("<color=#73461C>Score: </color>120", TextAnchor.MiddleCenter, true);
        label.Color = new Color(1, 1, 1, 0.5f);
        label.OutlineColor = Color.Black;
        label.OutlineWidth = 2;

        var list = RenderListBuilder.Of(w.World).Build(Screen);
        var item = list.Items[0];
        var runs = list.TextRuns(item).ToArray();
        Assert.Equal(["Score: ", "120"], runs.Select(r => r.Text));
        // A tag gives only red, green and blue; the half alpha comes from the label.
        Assert.Equal(Color.FromBytes(0x73, 0x46, 0x1C) with { A = 0.5f }, runs[0].Color);
        Assert.Equal(label.Color, runs[1].Color);
        Assert.Equal(Color.Black, item.OutlineColor);
        Assert.Equal(10f, item.Size);

        label.Text = "<color=#73461C>Score: </color>99999";
        // Build runs before the List argument is read, so Items[0] belongs to the new build and
        // not to the one from before the text changed.
        runs = RenderListBuilder.Of(w.World).Build(Screen).TextRuns(RenderListBuilder.Of(w.World).List.Items[0]).ToArray();
        Assert.Equal("99999", runs[1].Text);
        Assert.Equal("Score: 99999", label.PlainText);
        // Tags take no room: "Score: 99999" is 12 characters of 10. The result is wider than the
        // 100 unit box, so the preferred size is that of the unwrapped line.
        Assert.Equal(new Vector2(120, 10), label.PreferredSize);
    }

    [Fact]
    public void A_cloned_label_lays_out_on_its_own()
    {
        using var w = new TestWorld();
        w.World.Services.Set<ITextMeasurer>(new FixedMeasurer());
        var label = AddLabel("one", TextAnchor.UpperLeft, true);
        // Building once before cloning makes the original lay out first, so a layout shared with
        // the copy would show up as wrong text below.
        RenderListBuilder.Of(w.World).Build(Screen);
        var copy = SceneObject.Instantiate(label, label.Transform.Parent);
        copy.Text = "two two";
        copy.RectTransform.AnchoredPosition = new Vector2(0, 200);

        var list = RenderListBuilder.Of(w.World).Build(Screen);
        var texts = list.Items.ToArray().SelectMany(i => list.TextRuns(i).ToArray()).Select(r => r.Text);
        Assert.Equal(["one", "two two"], texts);
    }

    private static Label AddLabel(string text, TextAnchor anchor, bool wrap)
    {
        // Every call makes its own canvas and takes no world, so the test must have created its
        // TestWorld before.
        var canvas = AddCanvas();
        var o = SceneObject.CreateUI("label", canvas.Transform);
        o.RectTransform!.SizeDelta = new Vector2(100, 40);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 10;
        label.Alignment = anchor;
        label.Wrap = wrap;
        return label;
    }
}
