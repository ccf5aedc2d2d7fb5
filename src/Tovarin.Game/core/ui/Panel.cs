using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Ui.Binds;

namespace Tovarin.Scripts.Core.Ui;

/// <summary>
/// The root of a screen, subpanel or canvas template: names the elements code may reach. Code
/// asks for a typed bind over a named element instead of searching the object tree.
/// </summary>
public sealed class Panel : Behaviour
{
    private Dictionary<string, SceneObject>? _dictionary;

    /// <summary>The bind table, authored in the template.</summary>
    public ObjectLink[] Links { get; set; } = [];

    /// <summary>The bind over a named element; none, with an error, when the name is not bound.</summary>
    public T? Bind<T>(string bindName)
        where T : class, IBind, new()
    {
        var bind = MaybeBind<T>(bindName);
        if (bind == null)
        {
            Log.Error("Panel " + SceneObject.Name + " not contains bind name: " + bindName);
        }

        return bind;
    }

    /// <summary>
    /// None, silently, for a name that is not bound. An element without what the bind needs gives
    /// an error and a bind that holds nothing (its operations do nothing).
    /// </summary>
    public T? MaybeBind<T>(string bindName)
        where T : class, IBind, new()
    {
        if (!Dictionary.TryGetValue(bindName, out var node))
        {
            return null;
        }

        var bind = new T();
        if (!bind.Init(node))
        {
            Log.Error("Panel " + SceneObject.Name + " incorrect binding: " + bindName + " to type " + typeof(T).FullName);
        }

        return bind;
    }

    public bool HasBind(string bindName) => Dictionary.ContainsKey(bindName);

    protected override void Awake() => _dictionary ??= BuildDictionary();

    // Built when the panel first wakes, or at the first question if it never woke (an inactive copy).
    private Dictionary<string, SceneObject> Dictionary => _dictionary ??= BuildDictionary();

    private Dictionary<string, SceneObject> BuildDictionary()
    {
        var dictionary = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var link in Links)
        {
            var node = link.Object.Length == 0 ? SceneObject : Transform.Find(link.Object)?.SceneObject;
            if (node == null)
            {
                Log.Error("Panel " + SceneObject.Name + " bind " + link.Name + " names no object: " + link.Object);
                continue;
            }

            // A repeated name is a template error; the first entry stays and the rest still count.
            if (!dictionary.TryAdd(link.Name, node))
            {
                Log.Error("Panel " + SceneObject.Name + " has the bind name " + link.Name + " more than once");
            }
        }

        return dictionary;
    }

    /// <summary>One bind name and its element, given as the path of names below the panel ("" for the panel itself).</summary>
    public sealed class ObjectLink
    {
        public ObjectLink()
        {
        }

        public ObjectLink(string name, string obj)
        {
            Name = name;
            Object = obj;
        }

        public string Name { get; set; } = string.Empty;

        public string Object { get; set; } = string.Empty;
    }
}
