/*
 * Follows window text events from InputMapper through the world's input to a focused TextField.
 * Each case builds a world with one field, types a list of character and key pairs, steps the
 * world, then compares the field's text and its number of submits.
 */
using Microsoft.Xna.Framework.Input;
using Pomu.Desktop.Host;
using Pomu.Engine;
using Pomu.Engine.Input;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.UI;

namespace Pomu.Desktop.Tests.Host;

public sealed class TextInputMappingTests
{
    // The window's text events (character, key), whether Alt is held, and the text the focused field ends with.
    public static TheoryData<string, (char, Keys)[], bool, string, int> Events => new()
    {
        { "letters are typed", [('P', Keys.P), ('o', Keys.O)], false, "Po", 0 },
        { "Backspace takes one away", [('a', Keys.A), ('b', Keys.B), ('\b', Keys.Back)], false, "a", 0 },
        { "Enter submits", [('a', Keys.A), ('\r', Keys.Enter)], false, "a", 1 },
        { "Alt+Enter is the fullscreen key, not a submit", [('a', Keys.A), ('\r', Keys.Enter)], true, "a", 0 },
        { "Tab and Esc type nothing", [('\t', Keys.Tab), ('\u001b', Keys.Escape), ('x', Keys.X)], false, "x", 0 },
        { "letters of other alphabets are typed as they come", [('ё', Keys.None), ('李', Keys.None)], false, "ё李", 0 },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void The_windows_text_events_reach_the_focused_field(string what, (char, Keys)[] typed, bool alt, string expected, int submits)
    {
        var world = TestWorlds.Make();
        TextField field;
        int submitted = 0;
        using (world.Enter())
        {
            var o = SceneObject.CreateUI("Field");
            o.AddComponent<Image>();
            field = o.AddComponent<TextField>();
            // Counts submits, so a case can tell Enter (1) from Alt+Enter (0) although both leave
            // the text "a".
            field.Submitted += _ => submitted++;
            world.Step(1 / 60f);
            field.Focus();
        }

        InputMapper.Type(world.Input, typed, alt);
        // The typed events are handed to the world's input above; the field is read after this
        // step has run.
        world.Step(1 / 60f);

        // Written as a condition so that a failure names the case and shows the text.
        Assert.True(expected == field.Text, $"{what}: '{field.Text}'");
        Assert.Equal(submits, submitted);
    }
}
