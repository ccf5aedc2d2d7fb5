using System.Numerics;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +Z. Screen points are window pixels with the origin at
/// the bottom left; viewport points are in [0, 1] of the camera's rectangle.
/// </summary>
public sealed class Camera : Component
{
    private Matrix4x4? _projectionOverride;

    public bool Enabled { get; set; } = true;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Lower depth draws first.</summary>
    public float Depth { get; set; }

    /// <summary>Bit per layer; a renderer draws when its object's layer bit is set.</summary>
    public int CullingMask { get; set; } = -1;

    public bool ClearColorBuffer { get; set; } = true;

    public Color32 BackgroundColor { get; set; } = new(49, 77, 121, 255);

    /// <summary>Normalised viewport rectangle (x, y from the bottom left, width, height).</summary>
    public Vector4 Rect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>When set, draws the pass instead of the scene's renderers.</summary>
    public ICameraContent? Content { get; set; }

    /// <summary>Where it renders; null for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public float NearClip { get; set; } = -1000f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Size of what it renders into, in pixels.</summary>
    public Vector2 TargetSize => TargetTexture != null ? new Vector2(TargetTexture.Width, TargetTexture.Height) : Host.Screen.Size;

    public Vector4 PixelRect
    {
        get
        {
            var size = TargetSize;
            return new Vector4(Rect.X * size.X, Rect.Y * size.Y, Rect.Z * size.X, Rect.W * size.Y);
        }
    }

    public float Aspect
    {
        get
        {
            var p = PixelRect;
            return p.W <= 0f ? 1f : p.Z / p.W;
        }
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            // Cameras ignore scale: only position and rotation define the view.
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            return Matrix4x4.Invert(world, out var view) ? view : Matrix4x4.Identity;
        }
    }

    /// <summary>The projection in use: the override when one is set, else the one from the settings.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projectionOverride ?? DefaultProjection;
        set => _projectionOverride = value;
    }

    public bool HasProjectionOverride => _projectionOverride.HasValue;

    public Matrix4x4 DefaultProjection
    {
        get
        {
            float h = OrthographicSize * 2f;
            return Matrix4x4.CreateOrthographic(h * Aspect, h, NearClip, FarClip);
        }
    }

    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>Returns to the projection derived from the camera's settings.</summary>
    public void ResetProjectionMatrix() => _projectionOverride = null;

    /// <summary>
    /// One term of the projection in effect, named as in column-vector maths: (0, 0) and (1, 1)
    /// scale x and y, (0, 3) and (1, 3) translate them.
    /// </summary>
    public float GetProjectionTerm(int row, int column) => ProjectionMatrix[column, row];

    /// <summary>Writes one term (see <see cref="GetProjectionTerm"/>); the projection becomes an override.</summary>
    public void SetProjectionTerm(int row, int column, float value)
    {
        // System.Numerics keeps row vectors, so its matrix is the transpose of the column-vector one.
        var m = ProjectionMatrix;
        m[column, row] = value;
        _projectionOverride = m;
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        float w = clip.W == 0f ? 1f : clip.W;
        return new Vector3(((clip.X / w) + 1f) * 0.5f, ((clip.Y / w) + 1f) * 0.5f, world.Z - Transform.Position.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        if (!Matrix4x4.Invert(ViewProjection, out var inv))
        {
            return Vector3.Zero;
        }

        var ndc = new Vector4((viewport.X * 2f) - 1f, (viewport.Y * 2f) - 1f, 0f, 1f);
        var w = Vector4.Transform(ndc, inv);
        var p = new Vector3(w.X, w.Y, w.Z) / (w.W == 0f ? 1f : w.W);

        // The viewport z is a distance along the view axis from the camera.
        return new Vector3(p.X, p.Y, Transform.Position.Z + viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + (v.X * r.Z), r.Y + (v.Y * r.W), v.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var r = PixelRect;
        float vx = r.Z == 0f ? 0f : (screen.X - r.X) / r.Z;
        float vy = r.W == 0f ? 0f : (screen.Y - r.Y) / r.W;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3(r.Z == 0f ? 0f : (screen.X - r.X) / r.Z, r.W == 0f ? 0f : (screen.Y - r.Y) / r.W, screen.Z);
    }

    internal override void OnAttached() => Host.Rendering.AddCamera(this);

    internal override void OnTeardown() => Host.Rendering.RemoveCamera(this);
}
