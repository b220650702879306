namespace Pomu.Engine.Drawing;

/// <summary>
/// The sprites of a world by name. The host registers the painted ones; asking for a name nobody painted gives a
/// stand-in of one unit square and remembers the name, so the host can report it once.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Missing => missing;

    public IEnumerable<Sprite> All => sprites.Values;

    public void Register(Sprite sprite) => sprites[sprite.Name] = sprite;

    public bool Contains(string name) => sprites.ContainsKey(name);

    public Sprite Get(string name)
    {
        if (!sprites.TryGetValue(name, out var sprite))
        {
            missing.Add(name);
            sprite = new Sprite(name, 128, 128, 128);
            sprites[name] = sprite;
        }

        return sprite;
    }

    /// <summary>The sprite, or null for a null or empty name.</summary>
    public Sprite? Find(string? name) => string.IsNullOrEmpty(name) ? null : Get(name);
}
