using System.IO.Hashing;
using System.Reflection;
using System.Text;

namespace Pomu.Desktop.Cache;

/// <summary>
/// Builds the key of a cached product from everything that made it: the cache format, the compiled code of the
/// desktop program (its module version changes with any change to the painter or synthesiser), the versions of the
/// libraries they use and the list of what was made.
/// </summary>
internal sealed class CacheKey
{
    /// <summary>Raised whenever the layout of a cache file changes.</summary>
    public const int FormatVersion = 2;

    private readonly XxHash3 hash = new();

    public CacheKey(string product)
    {
        Add(product);
        Add(FormatVersion);
        Add(typeof(CacheKey).Assembly.ManifestModule.ModuleVersionId.ToString());
    }

    public CacheKey AddAssemblyOf(Type type)
    {
        var assembly = type.Assembly;
        return Add(assembly.GetName().Version?.ToString() ?? "").Add(assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "");
    }

    /// <summary>
    /// The version of a library this program was built against, read from the program's own list of references, so
    /// the library itself is not loaded only to be named; an error when the program does not reference it.
    /// </summary>
    public CacheKey AddReference(string assemblyName)
    {
        var reference = Array.Find(typeof(CacheKey).Assembly.GetReferencedAssemblies(), a => string.Equals(a.Name, assemblyName, StringComparison.Ordinal))
            ?? throw new ArgumentException($"The program does not reference {assemblyName}.", nameof(assemblyName));
        return Add(reference.Name!).Add(reference.Version?.ToString() ?? "");
    }

    /// <summary>The build of the assembly that holds <paramref name="type"/>: any change to its code changes the key.</summary>
    public CacheKey AddBuildOf(Type type) => Add(type.Assembly.ManifestModule.ModuleVersionId.ToString());

    public CacheKey Add(string text)
    {
        Add(text.Length);
        hash.Append(Encoding.UTF8.GetBytes(text));
        return this;
    }

    public CacheKey Add(int value)
    {
        hash.Append(BitConverter.GetBytes(value));
        return this;
    }

    public CacheKey Add(float value) => Add(BitConverter.SingleToInt32Bits(value));

    public ulong Value => hash.GetCurrentHashAsUInt64();
}
