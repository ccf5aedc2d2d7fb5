using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>Operations on a scene object's transform tree.</summary>
public static class TransformExtension
{
    private const string CloneMark = "(Clone)";

    /// <summary>Destroys every child at the end of the frame.</summary>
    public static void RemoveChildren(this Transform transform)
    {
        foreach (var child in Children(transform))
        {
            child.SceneObject.Destroy();
        }
    }

    public static void RemoveChildrenImmediate(this Transform transform)
    {
        foreach (var child in Children(transform))
        {
            child.SceneObject.DestroyImmediate();
        }
    }

    /// <summary>Sets the layer of the object and every descendant, depth first.</summary>
    public static void SetLayer(this Transform transform, int layer)
    {
        transform.SceneObject.Layer = layer;
        foreach (var child in Children(transform))
        {
            child.SetLayer(layer);
        }
    }

    /// <summary>Adds name to transform for the object and its descendants, breadth first; the first name met wins.</summary>
    public static void FillChildrenNames(this Transform transform, IDictionary<string, Transform> dictionary)
    {
        var queue = new Queue<Transform>();
        queue.Enqueue(transform);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            dictionary.TryAdd(t.SceneObject.Name, t);
            foreach (var child in Children(t))
            {
                queue.Enqueue(child);
            }
        }
    }

    /// <summary>Names from the root down joined by "/", ancestors without their "(Clone)" marks.</summary>
    public static string GetFullPath(this Transform transform)
    {
        var names = new List<string> { transform.SceneObject.Name };
        for (var t = transform.Parent; t != null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name.Replace(CloneMark, string.Empty, StringComparison.Ordinal));
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private static Transform[] Children(Transform t)
    {
        var children = new Transform[t.ChildCount];
        for (int i = 0; i < children.Length; i++)
        {
            children[i] = t.GetChild(i);
        }

        return children;
    }
}
