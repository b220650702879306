namespace Pomu.Engine.Drawing;

/// <summary>
/// The named sorting layers of a world, in draw order (index 0 is drawn first). Renderers, sorting groups and canvases
/// name their layer; the name is resolved here. An unknown name falls back to "Default" and is logged once.
/// </summary>
public sealed class SortingLayers
{
    /// <summary>
    /// The game's layers: scenery behind the board, the default, the board's tiles, blocks, covers over blocks, effects,
    /// the colour bomb's blast above the whole board, the interface canvases, "UI" for pieces lifted above the
    /// interface, popups, and a top layer for anything that must cover everything (the scene-change black screen).
    /// </summary>
    public static readonly IReadOnlyList<string> GameLayers =
        ["Background", "Default", "Board", "Block", "Cover", "Effect", "B10 Action", "Hud", "UI", "Popup", "Overlay"];

    private readonly List<string> names = [];
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private int defaultIndex;

    public SortingLayers()
        : this(GameLayers)
    {
    }

    public SortingLayers(IEnumerable<string> layers) => Set(layers);

    /// <summary>The layer names in draw order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Changes whenever <see cref="Set"/> runs, so cached layer indices know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The sorting layers of a world (the game's layers unless the world was given others).</summary>
    public static SortingLayers Of(World world)
    {
        if (!world.Services.TryGet<SortingLayers>(out var layers))
        {
            layers = new SortingLayers();
            world.Services.Set(layers);
        }

        return layers;
    }

    /// <summary>Replaces the layers; "Default" is added at the front when missing.</summary>
    public void Set(IEnumerable<string> layers)
    {
        names.Clear();
        indexByName.Clear();
        foreach (var name in layers)
        {
            if (!indexByName.ContainsKey(name))
            {
                indexByName[name] = names.Count;
                names.Add(name);
            }
        }

        if (!indexByName.ContainsKey("Default"))
        {
            names.Insert(0, "Default");
            indexByName.Clear();
            for (int i = 0; i < names.Count; i++)
            {
                indexByName[names[i]] = i;
            }
        }

        defaultIndex = indexByName["Default"];
        Version++;
    }

    public bool Contains(string name) => indexByName.ContainsKey(name);

    /// <summary>The draw-order index of a layer; "Default" for a null, empty or unknown name.</summary>
    public int IndexOf(string? name, Logging.Log? log = null)
    {
        if (string.IsNullOrEmpty(name))
        {
            return defaultIndex;
        }

        if (indexByName.TryGetValue(name, out int index))
        {
            return index;
        }

        if (reported.Add(name))
        {
            log?.Warning($"Unknown sorting layer '{name}'; drawing it on Default.");
        }

        return defaultIndex;
    }
}
