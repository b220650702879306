/*
 * Checks the compiled game and engine assemblies against the layer rules. TypeReferences.Read
 * turns an assembly into pairs of types, the one that names and the one that is named, and
 * LayerMap places the namespace of each side in a layer. Each test gathers the offending pairs or
 * names as text and expects none, so a failure shows what broke the rule. The tests over the game
 * share one set of pairs.
 */
using Pomu.Engine;

namespace Pomu.Game.Tests.Architecture;

public class LayerDirectionTests
{
    private static readonly string GameAssembly = typeof(Pomu.Game.Core.EventDispatcher).Assembly.Location;
    private static readonly string EngineAssembly = typeof(World).Assembly.Location;

    /// <summary>
    /// Scanning the assembly walks every method body, so the tests share one result, read when
    /// first asked for.
    /// </summary>
    private static readonly Lazy<IReadOnlySet<(TypeName From, TypeName To)>> GameReferences =
        new(() => TypeReferences.Read(GameAssembly));


    [Fact]
    public void Every_reference_in_the_game_runs_down_the_layers()
    {
        // Both sides need a layer for a pair to be judged here. A namespace that LayerMap answers
        // with null drops out, and the next test reports it instead.
        var against = GameReferences.Value
            .Where(r => !IsCompilerMade(r.From))
            .Where(r => LayerMap.Of(r.From.Namespace) is { } from && LayerMap.Of(r.To.Namespace) is { } to && !LayerMap.MaySee(from, to))
            .Select(r => $"{r.From} ({LayerMap.Of(r.From.Namespace)}) -> {r.To} ({LayerMap.Of(r.To.Namespace)})")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(against.Count == 0, $"{against.Count} references against the layers:\n" + string.Join("\n", against));
    }

    [Fact]
    public void Every_namespace_of_the_game_belongs_to_a_layer()
    {
        // LayerMap puts the empty namespace in Outside, not null, so the first filter lets it
        // through. A game type declared outside every namespace is therefore added by its full
        // name.
        var unplaced = GameReferences.Value.SelectMany(r => new[] { r.From.Namespace, r.To.Namespace })
            .Where(n => LayerMap.Of(n) is null)
            .Concat(GameReferences.Value.Where(r => r.From.Namespace.Length == 0 && !IsCompilerMade(r.From)).Select(r => r.From.FullName))
            .Distinct()
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Empty(unplaced);
    }

    [Fact]
    public void The_engine_names_nothing_of_the_game_or_the_host()
    {
        Assert.DoesNotContain(TypeReferences.AssembliesReferenced(EngineAssembly), a => a.StartsWith("Pomu.Game", StringComparison.Ordinal) || a == "Pomu");
        // A target whose layer is null also passes this filter, so a game namespace that no layer
        // claims still counts as an upward reference.
        var upward = TypeReferences.Read(EngineAssembly)
            .Where(r => LayerMap.Of(r.To.Namespace) is not (Layer.Engine or Layer.Outside))
            .Select(r => $"{r.From} -> {r.To}")
            .ToList();
        Assert.Empty(upward);
    }

    [Fact]
    public void The_game_names_nothing_of_the_desktop_host()
    {
        Assert.DoesNotContain(TypeReferences.AssembliesReferenced(GameAssembly), a => a is "Pomu" or "Pomu.Desktop");
        var host = GameReferences.Value.Where(r => LayerMap.Of(r.To.Namespace) == Layer.Desktop).Select(r => $"{r.From} -> {r.To}");
        Assert.Empty(host);
    }

    // The module's own type and the compiler's helpers sit outside every namespace and belong to no layer.
    private static bool IsCompilerMade(TypeName type) => type.Namespace.Length == 0 && type.FullName.StartsWith('<');
}
