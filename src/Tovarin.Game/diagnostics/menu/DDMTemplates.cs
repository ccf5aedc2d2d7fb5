using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Diagnostics.Menu;

/// <summary>Creating the menu's templates and finding the widgets their elements name.</summary>
public static class DDMTemplates
{
    /// <summary>A copy of the template at <paramref name="path"/> as the last child of <paramref name="parent"/>, with its component.</summary>
    public static T Create<T>(Transform parent, string path)
        where T : Component
    {
        var template = parent.SceneObject.Host.Resources.Load<Template>(path)
            ?? throw new InvalidOperationException("Debug menu template " + path + " is missing");
        var copy = template.Instantiate(parent);
        return copy.GetComponent<T>() ?? throw new InvalidOperationException(path + " has no " + typeof(T).Name);
    }

    /// <summary>The component on the object at <paramref name="path"/> below <paramref name="root"/> (the root itself for an empty path).</summary>
    public static T? Find<T>(Component root, string path)
        where T : Component
    {
        var node = path.Length == 0 ? root.Transform : root.Transform.Find(path);
        return node?.SceneObject.GetComponent<T>();
    }
}
