/*
 * Turns the argument array into one read-only set of options. Parse takes an optional leading
 * command, walks the remaining names and values, and only then fills in the defaults, because some
 * of them depend on the command. The refusals made here are ArgumentExceptions, which the main
 * program catches to print the message and the usage text and to leave with code 2.
 */
using System.Globalization;

namespace Pomu.Mutation;

/// <summary>The command line: a command ("round" or "probe") and its options; bad input is refused with a clear message.</summary>
internal sealed class Options
{
    private static readonly string[] RoundFiles = ["src/Pomu.Game/Board/**/*.cs", "src/Pomu.Game/Level/**/*.cs"];
    private static readonly string[] ProbeFiles = ["src/Pomu.Game/Level/Effects/**/*.cs"];
    private const string ProbeFilter = "FullyQualifiedName~Pomu.Game.Tests.Effects";

    public string Command { get; private init; } = "round";

    public int Max { get; private init; } = 20;

    public int Seed { get; private init; } = 1;

    public IReadOnlyList<Glob> Files { get; private init; } = [];

    public string? Filter { get; private init; }

    public string? Source { get; private init; }

    public string Work { get; private init; } = Path.Combine(Path.GetTempPath(), "pomu-mutation");

    public string? Out { get; private init; }

    /// <summary>Numbers of the round's faults to run again, or empty for all of them.</summary>
    public IReadOnlySet<int> Pick { get; private init; } = new HashSet<int>();

    public const string Usage = """
        usage: Pomu.Mutation [round|probe] [--max N] [--files GLOB]... [--filter EXPR] [--seed N]
                             [--pick N,N...] [--source DIR] [--work DIR] [--out FILE]
          round   plants small faults one at a time in a copy of the source and reports which the tests catch
                  (files default to src/Pomu.Game/Board/** and src/Pomu.Game/Level/**, 20 faults at most;
                  --pick runs only the faults of those numbers from the same seed's table, to check a fix)
          probe   makes every effect sequence throw at its end and reports how many effect tests then fail
        """;

    public static Options Parse(string[] args)
    {
        string command = "round";
        int i = 0;
        // A first argument without leading dashes is the command and moves the start of the option
        // loop to 1. Otherwise the loop starts at 0 with "round", so "--max 5" alone means a round
        // of at most 5 faults.
        if (args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal))
        {
            command = args[0] is "round" or "probe" ? args[0] : throw new ArgumentException($"Unknown command '{args[0]}'.");
            i = 1;
        }

        int max = 20, seed = 1;
        var files = new List<Glob>();
        string? filter = null, source = null, work = null, output = null;
        var pick = new HashSet<int>();
        for (; i < args.Length; i++)
        {
            string name = args[i];
            // Advances the loop's own index, so that the i++ of the loop then lands on the next
            // option name. For "--max 5 --seed 2", i goes from 0 to 1 here and to 2 in the loop. A
            // name at the very end has no value and is refused.
            string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{name} needs a value.");
            switch (name)
            {
                case "--max": max = Positive(name, Value()); break;
                case "--seed": seed = Positive(name, Value()); break;
                case "--files": files.Add(new Glob(Value())); break;
                case "--filter": filter = Value(); break;
                case "--source": source = Value(); break;
                case "--work": work = Value(); break;
                case "--out": output = Value(); break;
                // Repeated options add up and duplicates collapse: "--pick 3,7 --pick 7,9" gives
                // 3, 7 and 9. An empty item, as in "3,,7", is refused by Positive.
                case "--pick": pick.UnionWith(Value().Split(',').Select(n => Positive(name, n.Trim()))); break;
                default: throw new ArgumentException($"Unknown option '{name}'.");
            }
        }

        // Any --files given replace the default globs instead of adding to them, and likewise
        // --filter replaces the probe's filter. A round without --filter keeps null, which runs
        // the tests unfiltered.
        bool probe = command == "probe";
        return new Options
        {
            Command = command,
            Max = max,
            Seed = seed,
            Files = files.Count > 0 ? files : [.. (probe ? ProbeFiles : RoundFiles).Select(g => new Glob(g))],
            Filter = filter ?? (probe ? ProbeFilter : null),
            Source = source,
            Work = work is null ? Path.Combine(Path.GetTempPath(), "pomu-mutation") : Path.GetFullPath(work),
            Out = output,
            Pick = pick,
        };
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "1,000" and " 5" are refused, as are 0 and
    /// numbers too large for an int.
    /// </summary>
    private static int Positive(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"{name} takes a whole number above 0, not '{value}'.");
}
