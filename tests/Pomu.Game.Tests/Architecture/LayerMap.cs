namespace Pomu.Game.Tests.Architecture;

/// <summary>Which layer a namespace belongs to, and which layers each layer may name.</summary>
public static class LayerMap
{
    private static readonly (string Prefix, Layer Layer)[] Prefixes =
    [
        ("Pomu.Engine", Layer.Engine),
        ("Pomu.Game.Core", Layer.Core),
        ("Pomu.Game.Board", Layer.Board),
        ("Pomu.Game.Items", Layer.Items),
        ("Pomu.Game.Level", Layer.Level),
        ("Pomu.Game.Meta", Layer.Meta),
        ("Pomu.Game.Platform", Layer.Platform),
        ("Pomu.Game.Simulation", Layer.Simulation),
        ("Pomu.Game.Bot", Layer.Bot),
        ("Pomu.Desktop", Layer.Desktop),
    ];

    // Platform implements what the other layers declare, so it may see them all; nothing in the game names it back,
    // only the host that puts the game together does.
    private static readonly Dictionary<Layer, Layer[]> Sees = new()
    {
        [Layer.Engine] = [],
        [Layer.Core] = [Layer.Engine],
        [Layer.Board] = [Layer.Engine, Layer.Core, Layer.Items],
        [Layer.Items] = [Layer.Engine, Layer.Core, Layer.Board],
        [Layer.Level] = [Layer.Engine, Layer.Core, Layer.Board, Layer.Items],
        [Layer.Meta] = [Layer.Engine, Layer.Core, Layer.Board, Layer.Items, Layer.Level],
        [Layer.Platform] = [Layer.Engine, Layer.Core, Layer.Board, Layer.Items, Layer.Level, Layer.Meta],
        [Layer.Simulation] = [Layer.Engine, Layer.Core, Layer.Board, Layer.Items, Layer.Level],
        [Layer.Bot] = [Layer.Engine, Layer.Core, Layer.Board, Layer.Items, Layer.Level, Layer.Simulation],
    };

    /// <summary>The layer of a namespace; a game namespace outside every layer is <see langword="null"/>.</summary>
    public static Layer? Of(string space)
    {
        foreach (var (prefix, layer) in Prefixes)
            if (space == prefix || space.StartsWith(prefix + ".", StringComparison.Ordinal)) return layer;
        return space == "Pomu" || space.StartsWith("Pomu.", StringComparison.Ordinal) ? null : Layer.Outside;
    }

    public static bool MaySee(Layer from, Layer to) =>
        from == to || to == Layer.Outside || (Sees.TryGetValue(from, out var below) && below.Contains(to));
}
