using Pomu.Engine;
using Pomu.Game.Platform;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Platform;

public sealed class DesktopApplicationEventsTests
{
    // Steps: "focus" and "blur" from the window, "min" and "restore" for minimised and shown again, "ad" and "ad-end"
    // from a full-screen advert, "30s" and "61s" for that much time passing with the host ticking every frame.
    [Theory]
    [InlineData("focus", "resume")]
    [InlineData("blur", "")]
    [InlineData("restore", "resume inactive")]
    [InlineData("focus blur focus", "resume inactive active")]
    [InlineData("focus blur 30s focus", "resume inactive active")]
    [InlineData("focus blur 61s", "resume inactive pause active")]
    [InlineData("focus blur 61s focus", "resume inactive pause active resume")]
    [InlineData("focus blur 30s 30s", "resume inactive pause active")]
    [InlineData("focus min restore", "resume pause resume")]
    [InlineData("focus blur min 61s restore", "resume inactive pause active resume inactive")]
    [InlineData("focus blur min restore 30s 30s", "resume inactive pause active resume inactive pause active")]
    [InlineData("focus ad ad-end", "resume pause resume")]
    [InlineData("focus ad blur focus ad-end", "resume pause resume")]
    [InlineData("focus blur ad ad-end focus", "resume inactive pause active resume inactive active")]
    [InlineData("focus focus blur blur", "resume inactive")]
    [InlineData("focus min min restore restore", "resume pause resume")]
    public void Only_a_minimised_hidden_covered_or_long_unfocused_window_pauses_the_game(string steps, string expected)
    {
        var clock = new StillClock(new DateTimeOffset(2025, 7, 4, 9, 0, 0, TimeSpan.Zero));
        var world = TestWorlds.Make(clock: clock);
        var application = new DesktopApplicationEvents(world);
        var heard = new List<string>();
        application.Pause += () => heard.Add("pause");
        application.Resume += () => heard.Add(World.CurrentOrNull == world ? "resume" : "resume outside the world");
        application.InactiveChanged += inactive => heard.Add(inactive ? "inactive" : "active");

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "focus": application.WindowFocusChanged(true); break;
                case "blur": application.WindowFocusChanged(false); break;
                case "min": application.WindowShownChanged(false); break;
                case "restore": application.WindowShownChanged(true); break;
                case "ad": application.FullScreenAdvertChanged(true); break;
                case "ad-end": application.FullScreenAdvertChanged(false); break;
                default:
                    clock.Now += TimeSpan.FromSeconds(int.Parse(step.TrimEnd('s'), System.Globalization.CultureInfo.InvariantCulture));
                    application.Tick();
                    break;
            }
        }

        Assert.Equal(expected, string.Join(' ', heard));
        Assert.Equal(heard.LastOrDefault(h => h is "pause" or "resume") != "resume", application.IsPaused);
    }
}
