using System.Numerics;

namespace Tovarin.Engine.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Matrices use
/// System.Numerics' row-vector convention: world = local * parent.world.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => _localRotation = Quaternion.Normalize(value);
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local rotation as Euler degrees (X, Y, Z), each read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEulerDegrees(_localRotation);
        set => LocalRotation = EulerMath.FromEulerDegrees(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEulerDegrees(Rotation);
        set => Rotation = EulerMath.FromEulerDegrees(value);
    }

    /// <summary>Scale, then rotation, then translation; built directly rather than as three matrix products.</summary>
    public Matrix4x4 LocalMatrix
    {
        get
        {
            var m = Matrix4x4.CreateFromQuaternion(_localRotation);
            m.M11 *= _localScale.X;
            m.M12 *= _localScale.X;
            m.M13 *= _localScale.X;
            m.M21 *= _localScale.Y;
            m.M22 *= _localScale.Y;
            m.M23 *= _localScale.Y;
            m.M31 *= _localScale.Z;
            m.M32 *= _localScale.Z;
            m.M33 *= _localScale.Z;
            m.M41 = _localPosition.X;
            m.M42 = _localPosition.Y;
            m.M43 = _localPosition.Z;
            return m;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p != null; p = p.Parent)
            {
                m *= p.LocalMatrix;
            }

            return m;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set => _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            for (var p = Parent; p != null; p = p.Parent)
            {
                q = p._localRotation * q;
            }

            return q;
        }

        set
        {
            var parentRotation = Parent?.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Inverse(parentRotation) * value;
        }
    }

    /// <summary>
    /// World scale along this transform's own axes. Exact unless a rotated child sits under a
    /// non-uniformly scaled parent, where the world matrix shears and no scale describes it fully.
    /// </summary>
    public Vector3 LossyScale => ScaleAlong(LocalToWorldMatrix, Rotation);

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.Host.Scenes.RootIndexOf(SceneObject);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A child by name, or a descendant by a path of names separated by "/".</summary>
    public Transform? Find(string name)
    {
        if (name.Contains('/'))
        {
            var t = this;
            foreach (var part in name.Split('/'))
            {
                t = t.Find(part);
                if (t == null)
                {
                    return null;
                }
            }

            return t;
        }

        foreach (var child in _children)
        {
            if (child.SceneObject.Name == name)
            {
                return child;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves this transform under a new parent (null for root), optionally keeping its world pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException("A transform cannot be parented under its own child");
        }

        var world = LocalToWorldMatrix;
        var worldRotation = Rotation;

        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            SceneObject.Host.Scenes.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            SceneObject.Host.Scenes.AddRoot(SceneObject);
        }

        if (worldPositionStays)
        {
            KeepWorldPose(world, worldRotation);
        }

        // The new parent decides whether this subtree is active now.
        SceneObject.PropagateActive();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a vector by rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    internal List<Transform> ChildList => _children;

    /// <summary>Scale of a matrix along the axes of a rotation: each axis' image projected on the rotated axis.</summary>
    private static Vector3 ScaleAlong(Matrix4x4 m, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            (m.M11 * r.M11) + (m.M12 * r.M12) + (m.M13 * r.M13),
            (m.M21 * r.M21) + (m.M22 * r.M22) + (m.M23 * r.M23),
            (m.M31 * r.M31) + (m.M32 * r.M32) + (m.M33 * r.M33));
    }

    private static bool NearlyEqual(Matrix4x4 a, Matrix4x4 b)
    {
        float scale = 1f;
        float diff = 0f;
        for (int r = 0; r < 4; r++)
        {
            for (int c = 0; c < 4; c++)
            {
                scale = MathF.Max(scale, MathF.Abs(a[r, c]));
                diff = MathF.Max(diff, MathF.Abs(a[r, c] - b[r, c]));
            }
        }

        return diff <= 1e-4f * scale;
    }

    /// <summary>Sets the local pose that reproduces a world matrix under the current parent.</summary>
    private void KeepWorldPose(Matrix4x4 world, Quaternion worldRotation)
    {
        var local = world;
        if (Parent != null && Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var parentInverse))
        {
            local = world * parentInverse;
        }

        // Exact whenever the local matrix is a plain scale, rotation and translation (mirrors too).
        if (Matrix4x4.Decompose(local, out var scale, out var rotation, out var translation) &&
            NearlyEqual(local, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(translation)))
        {
            _localScale = scale;
            _localRotation = Quaternion.Normalize(rotation);
            _localPosition = translation;
            return;
        }

        // A shearing parent: keep position and rotation exactly and the scale as near as it goes.
        var parentRotation = Parent?.Rotation ?? Quaternion.Identity;
        _localPosition = local.Translation;
        _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * worldRotation);
        _localScale = ScaleAlong(local, _localRotation);
    }
}
