using Pomu.Engine;
using Pomu.Game.Platform;

namespace Pomu.Game.Tests.Platform;

public sealed class DesktopApplicationEventsTests
{
    // Steps: "focus" and "blur" from the window, "ad" and "ad-end" from a full-screen advert.
    [Theory]
    [InlineData("focus", "resume")]
    [InlineData("blur", "")]
    [InlineData("focus blur focus", "resume pause resume")]
    [InlineData("focus ad ad-end", "resume pause resume")]
    [InlineData("focus ad blur focus ad-end", "resume pause resume")]
    [InlineData("focus blur ad ad-end focus", "resume pause resume")]
    [InlineData("focus focus blur blur", "resume pause")]
    public void The_game_is_paused_while_the_window_is_away_or_an_advert_covers_it(string steps, string expected)
    {
        var world = new World();
        var application = new DesktopApplicationEvents(world);
        var heard = new List<string>();
        application.Pause += () => heard.Add("pause");
        application.Resume += () => heard.Add(World.CurrentOrNull == world ? "resume" : "resume outside the world");

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "focus": application.WindowFocusChanged(true); break;
                case "blur": application.WindowFocusChanged(false); break;
                case "ad": application.FullScreenAdvertChanged(true); break;
                case "ad-end": application.FullScreenAdvertChanged(false); break;
            }
        }

        Assert.Equal(expected, string.Join(' ', heard));
        Assert.Equal(heard.LastOrDefault() != "resume", application.IsPaused);
    }
}
