namespace Tovarin.Scripts.Core.Services;

/// <summary>
/// The service locator of the scene "Game". Services are keyed by type and walked in the order
/// their keys were first registered, by Init and by DeInit alike.
/// </summary>
public sealed partial class Service
{
    private static Service? _instance;

    private readonly List<Type> _order = [];
    private readonly Dictionary<Type, IService> _services = [];

    private Service()
    {
    }

    public static bool IsActive() => _instance != null;

    /// <summary>Makes a new, empty locator current; the previous one is de-initialised first.</summary>
    public static Service Create()
    {
        _instance?.DeInit();
        _instance = new Service();
        return _instance;
    }

    public static void Register(IService service) => Register(service, service.GetType());

    /// <summary>Registers under <paramref name="key"/>; an existing key keeps its place and gets the new service.</summary>
    public static void Register(IService service, Type key)
    {
        ArgumentNullException.ThrowIfNull(service);
        if (!key.IsInstanceOfType(service))
        {
            throw new ArgumentException(service.GetType().Name + " is not a " + key.Name, nameof(key));
        }

        var locator = Current;
        if (!locator._services.ContainsKey(key))
        {
            locator._order.Add(key);
        }

        locator._services[key] = service;
    }

    public static void Init()
    {
        var locator = Current;
        for (int i = 0; i < locator._order.Count; i++)
        {
            locator._services[locator._order[i]].Init();
        }
    }

    public static T Get<T>()
        where T : class
    {
        if (!Current._services.TryGetValue(typeof(T), out var service))
        {
            throw new KeyNotFoundException("The given key was not present in the dictionary.");
        }

        return (T)service;
    }

    /// <summary>The keys in registration order; empty without a locator.</summary>
    internal static IReadOnlyList<Type> Keys => _instance?._order ?? [];

    public static bool Has<T>()
        where T : class => Current._services.ContainsKey(typeof(T));

    /// <summary>
    /// De-initialises every service in registration order, then empties this locator and leaves
    /// no current one. A failing DeInit stops the walk and keeps everything as it was.
    /// </summary>
    public void DeInit()
    {
        for (int i = 0; i < _order.Count; i++)
        {
            _services[_order[i]].DeInit();
        }

        _order.Clear();
        _services.Clear();
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static Service Current =>
        _instance ?? throw new InvalidOperationException("No service locator is active");
}
