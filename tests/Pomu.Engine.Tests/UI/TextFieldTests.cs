/*
 * Checks typing into a text field: editing, the length limit, events, focus and what its labels
 * show. FieldScene wraps a pointer scene with one field ready to use. Tests queue keys or text on
 * World.Input, or tap the screen, and then run a frame, since input takes effect when the world
 * steps. Typed text goes to the focused field alone, so most tests call Focus or tap the field
 * first.
 */
using System.Numerics;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Input;
using Pomu.Engine.UI;
using static Pomu.Engine.Tests.Drawing.DrawingScene;

namespace Pomu.Engine.Tests.UI;

public sealed class TextFieldTests
{
    // "+x" types x, "<" is Backspace; the field holds at most five characters.
    public static TheoryData<string, string[], string> Edits => new()
    {
        { "typed characters are added at the end", ["+Po", "+mu"], "Pomu" },
        { "Backspace takes the last character away", ["+Pomu", "<"], "Pom" },
        { "Backspace on an empty field changes nothing", ["<", "+a", "<", "<"], "" },
        { "a letter with its accent goes at once", ["+Re\u0301", "<"], "R" },
        { "a character outside the basic plane goes at once", ["+a\U0001F600", "<"], "a" },
        { "control characters are never typed", ["+a\tb\nc\u0007"], "abc" },
        { "the limit counts characters, not UTF-16 units", ["+\U0001F600\U0001F600\U0001F600\U0001F600", "+xyz"], "\U0001F600\U0001F600\U0001F600\U0001F600x" },
        { "typing past the limit keeps the start", ["+abcdefgh"], "abcde" },
        { "room made by Backspace can be typed into again", ["+abcde", "<", "+XY"], "abcdX" },
    };

    /// <summary>
    /// Plays the steps one frame at a time. Four emoji take eight UTF-16 units but count as four
    /// characters, so of "xyz" only the x still fits under the limit of five. Backspace after an e
    /// with a combining accent removes both code units together.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void A_focused_field_edits_its_text_as_the_keys_say(string what, string[] steps, string expected)
    {
        using var s = new FieldScene();
        s.Field.MaxLength = 5;
        s.Field.Focus();
        foreach (var step in steps)
        {
            if (step == "<")
            {
                s.World.Input.PressTextKey(TextEditKey.Backspace);
            }
            else
            {
                // Drops the leading plus, which only marks the step as typing.
                s.World.Input.TypeText(step[1..]);
            }

            s.Run(1);
        }

        // Compared by hand so that a failure can name the case along with the text found.
        Assert.True(expected == s.Field.Text, $"{what}: '{s.Field.Text}'");
    }

    [Fact]
    public void The_halves_of_a_character_typed_apart_make_one()
    {
        // Kept out of the table: a lone half does not survive the test runner's copy of the case.
        using var s = new FieldScene();
        s.Field.Focus();
        // The two surrogates arrive in different frames, so the first must be kept until the
        // second completes it; dropping it as invalid would lose the character.
        foreach (var typed in new[] { "a", "\uD83D", "\uDE00" })
        {
            s.World.Input.TypeText(typed);
            s.Run(1);
        }

        Assert.Equal("a\U0001F600", s.Field.Text);
        // Once joined they count as one character, and a single Backspace removes both.
        s.World.Input.PressTextKey(TextEditKey.Backspace);
        s.Run(1);
        Assert.Equal("a", s.Field.Text);
    }

    [Fact]
    public void Enter_submits_the_text_and_every_edit_is_announced()
    {
        using var s = new FieldScene();
        var heard = new List<string>();
        s.Field.ValueChanged += t => heard.Add("changed " + t);
        s.Field.Submitted += t => heard.Add("submitted " + t);
        s.Field.Focus();
        // All three inputs wait for the same frame and must be handled in the order they came.
        // Text typed in one call is announced once, not letter by letter.
        s.World.Input.TypeText("Ann");
        s.World.Input.PressTextKey(TextEditKey.Backspace);
        s.World.Input.PressTextKey(TextEditKey.Enter);
        s.Run(1);
        Assert.Equal(["changed Ann", "changed An", "submitted An"], heard);
    }

    [Fact]
    public void Only_a_pressed_field_takes_keys_and_a_press_elsewhere_ends_that()
    {
        using var s = new FieldScene();
        // Text without a focused field is dropped, not saved up: it must not turn up in front of
        // "kept" later on.
        s.World.Input.TypeText("lost");
        s.Run(1);
        Assert.Equal("", s.Field.Text);

        s.Tap(PointerScene.ScreenOf(0, 0));
        Assert.True(s.Field.IsFocused);
        s.World.Input.TypeText("kept");
        s.Run(1);

        // The field is 300 by 80 around the origin, so it ends at 150 across and 40 up, and this
        // tap misses it.
        s.Tap(PointerScene.ScreenOf(250, 250));
        Assert.False(s.Field.IsFocused);
        s.World.Input.TypeText("lost");
        s.Run(1);
        Assert.Equal("kept", s.Field.Text);
    }

    [Fact]
    public void Focus_moves_between_fields_and_the_one_left_is_told()
    {
        using var s = new FieldScene();
        // Spans -240 to -160 in height, clear of the first field, so each tap can hit only one of
        // them.
        var other = s.AddField("other", new Vector2(0, -200));
        s.Tap(PointerScene.ScreenOf(0, 0));
        s.Tap(PointerScene.ScreenOf(0, -200));
        s.World.Input.TypeText("b");
        s.Run(1);
        Assert.Equal(("", "b"), (s.Field.Text, other.Text));
        Assert.False(s.Field.IsFocused);
    }

    [Fact]
    public void A_field_switched_off_loses_the_focus_and_hears_nothing_more()
    {
        using var s = new FieldScene();
        s.Field.Focus();
        s.Field.SceneObject.SetActive(false);
        s.World.Input.TypeText("x");
        s.Run(1);
        // Switching the field back on does not give it the focus again, so "y" is lost just like
        // "x".
        s.Field.SceneObject.SetActive(true);
        s.World.Input.TypeText("y");
        s.Run(1);
        Assert.Equal("", s.Field.Text);
        Assert.Null(s.World.Input.FocusedText);
    }

    [Fact]
    public void The_arrow_keys_steer_the_game_only_while_no_field_is_typed_into()
    {
        using var s = new FieldScene();
        var heard = new List<NavigationKey>();
        s.World.Input.NavigationPressed += heard.Add;
        s.Field.Focus();
        // Swallowed by the focused field and not replayed after Blur, which is why only Right is
        // heard.
        s.World.Input.PressNavigation(NavigationKey.Left);
        s.Run(1);
        s.Field.Blur();
        s.World.Input.PressNavigation(NavigationKey.Right);
        s.Run(1);
        Assert.Equal([NavigationKey.Right], heard);
    }

    [Fact]
    public void The_label_shows_the_text_as_typed_with_a_caret_only_while_focused()
    {
        using var s = new FieldScene();
        // Markup typed by a player has to appear letter for letter. Read as a tag, it would leave
        // only "a" as the plain text.
        s.Field.Text = "<color=#FF0000>a";
        s.Run(1);
        Assert.Equal("<color=#FF0000>a", s.Label.PlainText);
        Assert.True(s.Hint.Enabled is false);

        s.Field.Text = "";
        s.Run(1);
        Assert.True(s.Hint.Enabled);

        s.Field.Focus();
        // A set gathers each different text the label shows over 90 frames, so the test sees both
        // blink states without depending on their timing.
        var shown = new HashSet<string>();
        for (int i = 0; i < 90; i++)
        {
            s.Run(1);
            shown.Add(s.Label.Text);
        }

        // Sorted because a set promises no order. The hint is gone although the text is empty,
        // since focus alone hides it.
        Assert.Equal(["", "|"], shown.Order());
        Assert.False(s.Hint.Enabled);
    }

    private sealed class FieldScene : IDisposable
    {
        /// <summary>
        /// Made by an initializer, which runs before the constructor body, so AddField can already
        /// use its canvas there.
        /// </summary>
        private readonly PointerScene scene = new();

        public FieldScene()
        {
            Field = AddField("field", Vector2.Zero);
            Label = Field.TextLabel!;
            Hint = Field.Placeholder!;
        }

        public World World => scene.World;

        public TextField Field { get; }

        /// <summary>
        /// Belongs to the first field, as does Hint; fields added later are reached through their
        /// own TextLabel and Placeholder.
        /// </summary>
        public Label Label { get; }

        public Label Hint { get; }

        public TextField AddField(string name, Vector2 centre)
        {
            var box = AddImage(name, scene.Canvas.Transform, centre, new Vector2(300, 80));
            var field = box.SceneObject.AddComponent<TextField>();
            field.TextLabel = SceneObject.CreateUI("Text", box.Transform).AddComponent<Label>();
            // Neither label takes the pointer, so a tap on the text goes to the box that carries
            // the field.
            field.TextLabel.RaycastTarget = false;
            field.Placeholder = SceneObject.CreateUI("Hint", box.Transform).AddComponent<Label>();
            field.Placeholder.Text = "Your name";
            field.Placeholder.RaycastTarget = false;
            return field;
        }

        /// <summary>
        /// Hands the time of all the frames to one Step call, so a test that wants to look at each
        /// frame calls it with 1 in a loop.
        /// </summary>
        public void Run(int frames) => World.Step(1 / 60f * frames);

        public void Tap(Vector2 screen) => scene.Tap(screen);

        public void Dispose() => scene.Dispose();
    }
}
