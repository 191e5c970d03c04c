// Per-engine services by type (the game's platform layer registers its store, clock, event log
// and so on here), so every test run gets its own and nothing is global.
namespace Atelier.Engine;

public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> services = new();

    public void Set<T>(T service) where T : class => services[typeof(T)] = service;

    /// <summary>The registered service, or a clear error naming the missing type.</summary>
    public T Get<T>() where T : class =>
        services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"No {typeof(T).Name} is registered with the engine");

    public T? TryGet<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public bool Has<T>() where T : class => services.ContainsKey(typeof(T));
}
