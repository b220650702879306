/*
 * Maps each type to a single service object; Get goes through TryGet and turns a missing entry
 * into an exception.
 */
namespace Pomu.Engine.Core;

/// <summary>Implementations of the outside services a world uses (audio output, adverts, ...), by interface type.</summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> services = [];

    /// <summary>
    /// The key is the compile-time T, not the object's runtime type, so pass the interface
    /// explicitly; a repeated call replaces the earlier service.
    /// </summary>
    public void Set<T>(T service)
        where T : class => services[typeof(T)] = service;

    public T Get<T>()
        where T : class =>
        TryGet<T>(out var service) ? service : throw new InvalidOperationException($"No {typeof(T).Name} service is set in this world.");

    public bool TryGet<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? service)
        where T : class
    {
        if (services.TryGetValue(typeof(T), out var value))
        {
            // This cast holds because Set stores under typeof(T) only a T.
            service = (T)value;
            return true;
        }

        service = null;
        return false;
    }
}
