namespace Pomu.Engine.Resources;

/// <summary>
/// Templates and data assets by path ("UI/Victory Popup", "GameDatas"). An entry is either an object or a factory
/// that makes it on first load, so content is built only when something asks for it.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);

    public IEnumerable<string> Paths => assets.Keys.Union(factories.Keys);

    public void Register(string path, object asset)
    {
        factories.Remove(path);
        assets[path] = asset;
    }

    public void RegisterFactory(string path, Func<object> factory)
    {
        assets.Remove(path);
        factories[path] = factory;
    }

    public bool Contains(string path) => assets.ContainsKey(path) || factories.ContainsKey(path);

    /// <summary>The asset at <paramref name="path"/> if there is one of type T, else null.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (!assets.TryGetValue(path, out var asset))
        {
            if (!factories.Remove(path, out var factory))
            {
                return null;
            }

            try
            {
                asset = factory();
            }
            catch
            {
                // Kept, so the next load reports the same failure instead of a missing resource.
                factories[path] = factory;
                throw;
            }

            assets[path] = asset;
        }

        return asset as T;
    }

    /// <summary>The asset of type T at <paramref name="path"/>, made by <paramref name="make"/> and kept there the first time it is asked for.</summary>
    public T LoadOrAdd<T>(string path, Func<T> make)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(make);
        if (Load<T>(path) is { } found)
        {
            return found;
        }

        if (assets.ContainsKey(path))
        {
            throw new InvalidOperationException($"The resource at '{path}' is a {assets[path].GetType().Name}, not a {typeof(T).Name}.");
        }

        var made = make();
        assets[path] = made;
        return made;
    }
}
