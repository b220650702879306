/*
 * Turns the command line into one of the program's runs: the game window, a scripted picture, a
 * content check, a headless simulation or the bot. Main builds the command tree, parses the
 * arguments once and either refuses them or invokes the chosen command's action, whose result
 * becomes the exit code. One SharedOptions instance is passed through the builders, because a
 * parsed value is looked up by the option object that was added to the tree. Its Read turns the
 * parse result into HostOptions for the runs that open the game, while the simulation and the bot
 * take only the seed from it.
 */
using System.CommandLine;
using Pomu.Desktop.Host;

namespace Pomu.Desktop;

public static class Program
{
    /// <summary>
    /// Parse errors, including those added by validators, are refused here before any action runs,
    /// so the actions may rely on required options being present and on custom parsers having
    /// accepted their text.
    /// </summary>
    public static int Main(string[] args)
    {
        var shared = new SharedOptions();
        var root = new RootCommand("Pomu, a tap-to-blast puzzle game");
        shared.AddTo(root);
        root.Subcommands.Add(PlayCommand(shared));
        root.Subcommands.Add(ScreenshotCommand(shared));
        root.Subcommands.Add(ValidateCommand());
        root.Subcommands.Add(SimulateCommand(shared));
        root.Subcommands.Add(Bot.BotCommand.Create(shared.Seed));
        // Without a subcommand the game starts just as "play" does without --replay.
        root.SetAction(r => CommandLine.Run(shared.Read(r)));

        var parsed = root.Parse(args);
        return parsed.Errors.Count > 0 ? CommandLine.RefuseParse(parsed) : parsed.Invoke();
    }

    /// <summary>
    /// The scene option has to be added here again because, unlike the other shared options, it is
    /// not recursive and would otherwise be accepted only on the root.
    /// </summary>
    private static Command PlayCommand(SharedOptions shared)
    {
        var playReplay = new Option<string?>("--replay") { Description = "Show a replay recorded by bot --record, at normal speed" };
        var play = new Command("play", "Play the game (the default)");
        play.Options.Add(shared.Scene);
        play.Options.Add(playReplay);
        play.SetAction(r => r.GetValue(playReplay) is { } file ? Bot.ReplayCommand.Show(file, shared.Read(r)) : CommandLine.Run(shared.Read(r)));
        return play;
    }

    /// <summary>
    /// Builds a command that turns the texts of --tap, --click and --picture into script and
    /// picture steps before anything is started, so one malformed text refuses the whole run.
    /// </summary>
    private static Command ScreenshotCommand(SharedOptions shared)
    {
        var output = new Option<string>("--out") { Description = "PNG file to write", Required = true, CustomParser = OptionParsers.NonEmpty("--out", "a file name") };
        var shotTaps = new Option<string[]>("--tap") { Description = "Tap the board cell ROW,COL[@FRAME] (row 0 at the bottom); repeat for more" };
        var clicks = new Option<string[]>("--click") { Description = "Press the button named NAME[@FRAME]; repeat for more" };
        var pictures = new Option<string[]>("--picture") { Description = "Also save a picture on the way, FILE@FRAME; repeat for more" };
        // Passed to ScriptStep.TryParse as the frame for a text without its own: "--tap 2,3" uses
        // 60 unless this option says otherwise. Pictures do not use it and must name their frame.
        var tapFrame = new Option<int>("--tap-frame") { Description = "Frame of the taps and clicks that name none", DefaultValueFactory = _ => 60, CustomParser = OptionParsers.WholeNumber("--tap-frame", min: 1) };

        var screenshotCommand = new Command("screenshot", "Render a few frames and save a picture of the window");
        screenshotCommand.Options.Add(output);
        screenshotCommand.Options.Add(shared.Scene);
        screenshotCommand.Options.Add(shotTaps);
        screenshotCommand.Options.Add(clicks);
        screenshotCommand.Options.Add(tapFrame);
        screenshotCommand.Options.Add(pictures);
        screenshotCommand.SetAction(r =>
        {
            var steps = new List<ScriptStep>();
            int frame = r.GetValue(tapFrame);
            // Taps are gathered before clicks, so the list follows neither the order on the
            // command line nor the frame numbers. The flag travels with each group to choose both
            // how a text is parsed and which message refuses it.
            foreach (var (texts, isCell) in new[] { (r.GetValue(shotTaps) ?? [], true), (r.GetValue(clicks) ?? [], false) })
            {
                foreach (var text in texts)
                {
                    if (!ScriptStep.TryParse(text, isCell, frame, out var step))
                    {
                        return CommandLine.Refuse(isCell ? $"A tap is written ROW,COL[@FRAME] (row 0 at the bottom), not '{text}'." : $"A click is written NAME[@FRAME], not '{text}'.");
                    }

                    steps.Add(step);
                }
            }

            var shots = new List<PictureStep>();
            foreach (var text in r.GetValue(pictures) ?? [])
            {
                if (!PictureStep.TryParse(text, out var picture))
                {
                    return CommandLine.Refuse($"A picture is written FILE@FRAME with the frame from 1 up, not '{text}'.");
                }

                shots.Add(picture);
            }

            // The output is a required option, so it cannot be null once parsing has succeeded. A
            // relative name is resolved against the current directory here.
            var options = shared.Read(r, Path.GetFullPath(r.GetValue(output)!)) with { Script = steps, Pictures = shots };
            // Taps alone picture a move, so the level starts at once; with clicks the script takes the player's own road.
            bool tapsOnly = steps.Any(s => s.Cell is not null) && steps.All(s => s.Cell is not null);
            // The Any test matters because All is true for an empty list: without it, a picture
            // with no script would also skip the booster choice. One tap alone sets StartAtOnce; a
            // tap with a click leaves it to --start.
            options = options with { StartAtOnce = options.StartAtOnce || tapsOnly };
            // An absent --frames reads as 0, so both that and an explicit 0 become 30 here, and a
            // picture run always has an end.
            return CommandLine.Run(options with { Frames = options.Frames > 0 ? options.Frames : 30 });
        });
        return screenshotCommand;
    }

    private static Command ValidateCommand()
    {
        var contentDir = new Option<string?>("--content") { Description = "Content folder to check (default: the game's own)" };
        var validate = new Command("validate", "Check every level, the catalogue, the tuning and the block templates");
        validate.Options.Add(contentDir);
        // The Host prefix is needed because the plain name would mean this class's own method. The
        // recursive shared options still parse after "validate", but none of them is read.
        validate.SetAction(r => Host.ValidateCommand.Run(r.GetValue(contentDir) ?? ContentFolder.Find()));
        return validate;
    }

    private static Command SimulateCommand(SharedOptions shared)
    {
        // A file path here, whereas the shared option of the same name takes a level number.
        var levelFile = new Option<string?>("--level") { Description = "Level file in the content/levels format", CustomParser = OptionParsers.NonEmpty("--level", "a level file") };
        var replay = new Option<string?>("--replay") { Description = "Replay file recorded by bot --record", CustomParser = OptionParsers.NonEmpty("--replay", "a replay file") };
        var taps = new Option<string[]>("--tap") { Description = "A tap at ROW,COL (row 0 at the bottom); repeat for more", AllowMultipleArgumentsPerToken = false };
        var withLog = new Option<bool>("--log") { Description = "Add the information lines written to the result", CustomParser = OptionParsers.Switch("--log") };
        var boosters = new Option<string[]>("--booster") { Description = "A start booster dropped before the first tap: rocket, bomb or colour-bomb; repeat for more" };
        var simulate = new Command("simulate", "Play a level headless with the given taps and print the settled board as JSON");
        simulate.Options.Add(levelFile);
        simulate.Options.Add(boosters);
        simulate.Options.Add(taps);
        simulate.Options.Add(withLog);
        simulate.Options.Add(replay);
        // Neither option can be marked as required, since either one is enough. Giving both passes
        // this check, and both are handed on.
        simulate.Validators.Add(r =>
        {
            if (r.GetValue(levelFile) is null && r.GetValue(replay) is null)
            {
                r.AddError("Option '--level' is required.");
            }
        });
        // A missing seed becomes 1, not the clock value that Read uses, so repeating the same
        // command starts from the same seed.
        simulate.SetAction(r => Host.SimulateCommand.Run(
            r.GetValue(levelFile),
            r.GetValue(shared.Seed) ?? 1,
            r.GetValue(taps) ?? [],
            r.GetValue(withLog),
            ContentFolder.Find(),
            r.GetValue(boosters) ?? [],
            r.GetValue(replay)));
        return simulate;
    }

    /// <summary>The options every command takes, read into the host's options the same way for each.</summary>
    private sealed class SharedOptions
    {
        // Every value is read by a parser that names what it expected; see OptionParsers.
        private readonly Option<string?> dataDir = new("--data-dir") { Description = "Folder for the save data, settings and logs", Recursive = true, CustomParser = OptionParsers.NonEmpty("--data-dir", "a folder") };
        private readonly Option<int> frames = new("--frames") { Description = "End the run after N frames", Recursive = true, CustomParser = OptionParsers.WholeNumber("--frames", min: 0) };
        private readonly Option<bool> headless = new("--headless") { Description = "Run without a window, renderer or sound", Recursive = true, CustomParser = OptionParsers.Switch("--headless") };
        private readonly Option<bool> noVsync = new("--no-vsync") { Description = "Draw as fast as possible, for measuring", Recursive = true, CustomParser = OptionParsers.Switch("--no-vsync") };
        private readonly Option<string?> size = new("--size") { Description = "Window size as WIDTHxHEIGHT", Recursive = true, CustomParser = OptionParsers.Size("--size") };
        private readonly Option<int?> level = new("--level") { Description = "Level number (one-based, as shown in the game)", Recursive = true, CustomParser = OptionParsers.OptionalWholeNumber("--level", min: 1) };
        private readonly Option<bool> startAtOnce = new("--start") { Description = "Start the level at once, without the booster choice", Recursive = true, CustomParser = OptionParsers.Switch("--start") };
        private readonly Option<string?> leaderboard = new("--leaderboard") { Description = "Address of the leaderboard server (http or https); also POMU_LEADERBOARD_URL", Recursive = true, CustomParser = LeaderboardSetup.ParseOption };

        /// <summary>
        /// Public because the simulation and the bot use it without Read. It stays null when not
        /// given, which lets each reader choose its own default.
        /// </summary>
        public Option<int?> Seed { get; } = new("--seed") { Description = "Seed of the random source, for repeatable runs", Recursive = true, CustomParser = OptionParsers.OptionalWholeNumber("--seed") };

        public Option<string> Scene { get; } = new("--scene") { Description = "Scene to open after start-up: menu, gameplay (the booster choice of a level) or gallery (every sprite and sound)", DefaultValueFactory = _ => Scenes.Menu };

        /// <summary>
        /// Adding to the root is enough for the recursive options to reach every subcommand; a new
        /// shared option needs both Recursive and a line here.
        /// </summary>
        public void AddTo(RootCommand root)
        {
            root.Options.Add(dataDir);
            root.Options.Add(Seed);
            root.Options.Add(frames);
            root.Options.Add(headless);
            root.Options.Add(noVsync);
            root.Options.Add(size);
            root.Options.Add(level);
            root.Options.Add(Scene);
            root.Options.Add(startAtOnce);
            root.Options.Add(leaderboard);
        }

        /// <summary>
        /// Fills in what was not given. Without --seed the seed comes from the system's tick count,
        /// so runs differ. Without a usable --size the window is 540 by 960 and SizeGiven is false,
        /// which lets the host tell a default from the same size asked for. The level stays
        /// one-based, or null when absent. Only the screenshot command passes a path.
        /// </summary>
        public HostOptions Read(ParseResult r, string? screenshot = null)
        {
            bool sized = SizeOption.TryParse(r.GetValue(size), out int w, out int h);
            return new HostOptions
            {
                DataDir = r.GetValue(dataDir),
                Seed = r.GetValue(Seed) ?? Environment.TickCount,
                Frames = Math.Max(0, r.GetValue(frames)),
                Headless = r.GetValue(headless),
                NoVsync = r.GetValue(noVsync),
                Scene = r.GetValue(Scene) ?? Scenes.Menu,
                Level = r.GetValue(level),
                Width = sized ? w : 540,
                Height = sized ? h : 960,
                SizeGiven = sized,
                StartAtOnce = r.GetValue(startAtOnce),
                ScreenshotPath = screenshot,
                LeaderboardUrl = r.GetValue(leaderboard),
            };
        }
    }
}
