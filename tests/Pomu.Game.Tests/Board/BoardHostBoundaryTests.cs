using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Board;

/// <summary>
/// The board and its blocks reach the level around them only through the board's host: no board or item source
/// names the level's class-wide parts, and no board source opens a level or meta namespace.
/// </summary>
public sealed class BoardHostBoundaryTests
{
    private static readonly HashSet<string> LevelParts =
    [
        "GameManager", "MissionController", "TopBanner", "BottomBannerGameplay", "EffectsController", "SoundManager", "UiManager",
    ];

    // The simulation harness and the colour bomb's darkened background are leaving the board; they are not its own.
    private static bool IsBoardsOwn(string path) =>
        !path.Contains($"{Path.DirectorySeparatorChar}Simulation{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
        && !Path.GetFileName(path).StartsWith("B10Background", StringComparison.Ordinal);

    private static string GameFolder => Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "src", "Pomu.Game");

    public static TheoryData<string> Sources()
    {
        var data = new TheoryData<string>();
        foreach (string folder in (string[])["Board", "Items"])
        {
            // The mascot under Items/ is the banner's, not the board's.
            var depth = folder == "Items" ? SearchOption.TopDirectoryOnly : SearchOption.AllDirectories;
            foreach (var file in Directory.GetFiles(Path.Combine(GameFolder, folder), "*.cs", depth)
                .Where(IsBoardsOwn).Order(StringComparer.Ordinal))
            {
                data.Add(Path.GetRelativePath(GameFolder, file));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void A_board_or_item_source_names_no_part_of_the_level_but_through_the_host(string file)
    {
        var root = CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Combine(GameFolder, file))).GetRoot();
        var named = root.DescendantNodes().OfType<IdentifierNameSyntax>().Select(i => i.Identifier.Text).Where(LevelParts.Contains).Distinct();

        Assert.Empty(named);
        if (file.StartsWith("Board", StringComparison.Ordinal))
        {
            var usings = root.DescendantNodes().OfType<UsingDirectiveSyntax>().Select(u => u.Name?.ToString() ?? "")
                .Where(n => n.StartsWith("Pomu.Game.Level", StringComparison.Ordinal) || n.StartsWith("Pomu.Game.Meta", StringComparison.Ordinal));
            Assert.Empty(usings);
        }
    }
}
