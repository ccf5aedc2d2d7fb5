using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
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

    // Templates only set fields: leaving read-only members out of the contracts spares building
    // the contracts of the scene graph they lead to (a first instantiation took a tenth of a second).
    private static readonly JsonSerializerOptions FieldOptions = new(ResourceStore.JsonOptions)
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { SkipReadOnly } },
    };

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
        Register<Tovarin.Engine.Ui.Slider>();
        Register<Tovarin.Engine.Ui.Dropdown>();
        Register<Tovarin.Engine.Ui.ContentSizeFitter>();
        Register<Tovarin.Engine.Animation.Animator>();
        Register<Tovarin.Engine.Ui.HorizontalLayoutGroup>();
        Register<Tovarin.Engine.Ui.VerticalLayoutGroup>();
        Register<Tovarin.Engine.Rendering.Camera>();
        Register<Tovarin.Engine.Rendering.MeshRenderer>();
        Register<Tovarin.Engine.Physics.PolygonCollider2D>();
        Register<Tovarin.Engine.Particles.ParticleSystem>();
        Register<Tovarin.Engine.Particles.ParticleSystemRenderer>();
        Register<Tovarin.Engine.Particles.UiParticles>();
    }

    /// <summary>Registers a type whose template fields are read as JSON into a new instance.</summary>
    public static void Register<T>(string? name = null)
        where T : Component
    {
        lock (Gate)
        {
            Factories[name ?? typeof(T).Name] = element =>
                (T?)element.Deserialize(typeof(T), FieldOptions) ?? throw new JsonException("null component " + typeof(T).Name);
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

    private static void SkipReadOnly(JsonTypeInfo contract)
    {
        if (contract.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        for (int i = contract.Properties.Count - 1; i >= 0; i--)
        {
            if (contract.Properties[i].Set == null)
            {
                contract.Properties.RemoveAt(i);
            }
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
