namespace Pomu.Engine.Drawing;

/// <summary>
/// The named sorting layers of a world, in draw order (index 0 is drawn first). The engine knows only "Default"; the
/// game registers its own list when it makes a world. Renderers, sorting groups and canvases name their layer; the
/// name is resolved here. An unknown name falls back to "Default" and is logged once.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultLayer = "Default";

    private readonly List<string> names = [];
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private int defaultIndex;

    public SortingLayers()
        : this([DefaultLayer])
    {
    }

    public SortingLayers(IEnumerable<string> layers, string? canvasLayer = null) => Set(layers, canvasLayer);

    /// <summary>The layer names in draw order.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>The layer of a canvas that names none: the registered one, else "Default".</summary>
    public string CanvasLayer { get; private set; } = DefaultLayer;

    /// <summary>Changes whenever <see cref="Set"/> runs, so cached layer indices know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The sorting layers of a world: what was registered for it, else "Default" alone.</summary>
    public static SortingLayers Of(World world)
    {
        if (!world.Services.TryGet<SortingLayers>(out var layers))
        {
            layers = new SortingLayers();
            world.Services.Set(layers);
        }

        return layers;
    }

    /// <summary>The sorting layers of <paramref name="world"/> become <paramref name="layers"/> (see <see cref="Set"/>).</summary>
    public static SortingLayers Register(World world, IEnumerable<string> layers, string? canvasLayer = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registered = Of(world);
        registered.Set(layers, canvasLayer);
        return registered;
    }

    /// <summary>
    /// Replaces the layers; "Default" is added at the front when missing. <paramref name="canvasLayer"/> is where
    /// canvases that name no layer sort ("Default" when null); it must be one of the layers.
    /// </summary>
    public void Set(IEnumerable<string> layers, string? canvasLayer = null)
    {
        ArgumentNullException.ThrowIfNull(layers);
        var given = layers.ToList();
        if (canvasLayer is not null && canvasLayer != DefaultLayer && !given.Contains(canvasLayer))
        {
            throw new ArgumentException($"The canvas layer '{canvasLayer}' is not one of the layers.", nameof(canvasLayer));
        }

        names.Clear();
        indexByName.Clear();
        foreach (var name in given)
        {
            if (!indexByName.ContainsKey(name))
            {
                indexByName[name] = names.Count;
                names.Add(name);
            }
        }

        if (!indexByName.ContainsKey(DefaultLayer))
        {
            names.Insert(0, DefaultLayer);
            indexByName.Clear();
            for (int i = 0; i < names.Count; i++)
            {
                indexByName[names[i]] = i;
            }
        }

        defaultIndex = indexByName[DefaultLayer];
        CanvasLayer = canvasLayer ?? DefaultLayer;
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
