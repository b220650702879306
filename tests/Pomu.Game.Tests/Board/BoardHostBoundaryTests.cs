using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Pomu.Game.Tests.Core;

namespace Pomu.Game.Tests.Board;

/// <summary>
/// The board reaches the level around it only through its host: no board source names the level's class-wide
/// parts, and none opens a level or meta namespace but the one that holds the sound names.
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

    public static TheoryData<string> BoardSources()
    {
        string board = Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "src", "Pomu.Game", "board");
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(board, "*.cs", SearchOption.AllDirectories).Where(IsBoardsOwn).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(board, file));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BoardSources))]
    public void A_board_source_names_no_part_of_the_level_but_through_the_host(string file)
    {
        string path = Path.Combine(Path.GetDirectoryName(RepoContent.Folder)!, "src", "Pomu.Game", "board", file);
        var root = CSharpSyntaxTree.ParseText(File.ReadAllText(path)).GetRoot();

        var usings = root.DescendantNodes().OfType<UsingDirectiveSyntax>().Select(u => u.Name?.ToString() ?? "")
            .Where(n => (n.StartsWith("Pomu.Game.Level", StringComparison.Ordinal) && n != "Pomu.Game.Level") || n.StartsWith("Pomu.Game.Meta", StringComparison.Ordinal));
        var named = root.DescendantNodes().OfType<IdentifierNameSyntax>().Select(i => i.Identifier.Text).Where(LevelParts.Contains).Distinct();

        Assert.Empty(usings);
        Assert.Empty(named);
    }
}
