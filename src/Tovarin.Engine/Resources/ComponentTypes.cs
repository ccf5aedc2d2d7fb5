using System.Text.Json;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Resources;

/// <summary>
/// Component types that templates may name, by type name. Registering is explicit: a template can
/// only create what the game registered.
/// </summary>
public static class ComponentTypes
{
    private static readonly Dictionary<string, Func<JsonElement, Component>> Factories = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static ComponentTypes()
    {
        // The engine's own components are always available to templates.
        Register<Tovarin.Engine.Ui.Canvas>();
        Register<Tovarin.Engine.Ui.UiImage>();
        Register<Tovarin.Engine.Ui.RawImage>();
        Register<Tovarin.Engine.Ui.UiText>();
        Register<Tovarin.Engine.Ui.CanvasGroup>();
        Register<Tovarin.Engine.Ui.Button>();
        Register<Tovarin.Engine.Ui.Mask>();
        Register<Tovarin.Engine.Ui.Toggle>();
        Register<Tovarin.Engine.Ui.InputField>();
        Register<Tovarin.Engine.Ui.ContentSizeFitter>();
        Register<Tovarin.Engine.Animation.Animator>();
        Register<Tovarin.Engine.Ui.HorizontalLayoutGroup>();
        Register<Tovarin.Engine.Ui.VerticalLayoutGroup>();
        Register<Tovarin.Engine.Rendering.Camera>();
        Register<Tovarin.Engine.Rendering.MeshRenderer>();
        Register<Tovarin.Engine.Physics.PolygonCollider2D>();
    }

    /// <summary>Registers a type whose template fields are read as JSON into a new instance.</summary>
    public static void Register<T>(string? name = null)
        where T : Component
    {
        lock (Gate)
        {
            Factories[name ?? typeof(T).Name] = element =>
                (T?)element.Deserialize(typeof(T), ResourceStore.JsonOptions) ?? throw new JsonException("null component " + typeof(T).Name);
        }
    }

    /// <summary>Registers a type with its own reader of the template fields.</summary>
    public static void Register(string name, Func<JsonElement, Component> factory)
    {
        lock (Gate)
        {
            Factories[name] = factory;
        }
    }

    public static bool IsRegistered(string name)
    {
        lock (Gate)
        {
            return Factories.ContainsKey(name);
        }
    }

    internal static bool TryCreate(string name, JsonElement fields, out Component? component)
    {
        Func<JsonElement, Component>? factory;
        lock (Gate)
        {
            Factories.TryGetValue(name, out factory);
        }

        component = factory?.Invoke(fields);
        return factory != null;
    }
}
