using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Core.Ui.Components;

/// <summary>
/// Shows what its own camera sees of the render-to-texture layer inside a raw image, through a
/// render texture of the image's size made while enabled.
/// </summary>
public sealed class RenderToTextureComponent : Behaviour
{
    private RawImage? _targetImage;
    private Camera? _camera;
    private RenderTexture? _rt;

    /// <summary>Path below this object of the raw image; empty means this object.</summary>
    public string TargetImagePath { get; set; } = string.Empty;

    /// <summary>Path below this object of the camera; empty means this object.</summary>
    public string CameraPath { get; set; } = string.Empty;

    public RawImage? TargetImage
    {
        get => _targetImage ??= Find(TargetImagePath)?.GetComponent<RawImage>();
        set => _targetImage = value;
    }

    public Camera? Camera
    {
        get => _camera ??= Find(CameraPath)?.GetComponent<Camera>();
        set => _camera = value;
    }

    public RenderTexture? RenderTexture => _rt;

    /// <summary>Scales and centres the contents' mesh to fill the camera's view, on the render-to-texture layer.</summary>
    public void FitContentsToCamera(SceneObject contents)
    {
        var renderer = contents.GetComponent<MeshRenderer>();
        var mesh = renderer?.Mesh;
        if (renderer == null || mesh == null)
        {
            Log.Error("RenderToTextureComponent setup needs MeshRenderer and MeshFilter component");
            return;
        }

        float aspect = _rt != null ? (float)_rt.Width / _rt.Height : 1f;
        var (min, max) = mesh.Bounds;
        var size = WorldBoundsSize(min, max, contents.Transform.LocalToWorldMatrix);
        var centre = (min + max) * 0.5f;
        float s = 1f / (aspect * MathF.Max(size.X, size.Z));
        float sy = 1f / size.Y;
        contents.Layer = Layer.RenderToTexture;
        contents.Transform.LocalScale = new Vector3(s, sy, s);
        contents.Transform.LocalPosition = new Vector3(-centre.X * s, -centre.Y * sy, -centre.Z * s);
    }

    protected override void OnEnable()
    {
        var image = TargetImage;
        var camera = Camera;
        if (image == null || camera == null)
        {
            Log.Error("RenderToTextureComponent needs a raw image and a camera: " + SceneObject.Name);
            return;
        }

        // Rect sizes come from the canvas layout, which may not have run for a fresh object.
        image.SceneObject.GetComponentInParent<Canvas>()?.Layout();
        var size = image.RectTransform.ComputedSize;
        _rt = new RenderTexture((int)size.X, (int)size.Y, depthBits: 32, antiAliasing: 2);
        image.RenderTexture = _rt;
        camera.TargetTexture = _rt;
        camera.CullingMask = LayerMasks.RenderToTexture;
        camera.Enabled = true;
    }

    protected override void OnDisable()
    {
        if (_rt == null)
        {
            return;
        }

        // Without its texture the camera would draw onto the screen; it waits for the next enable.
        if (_camera != null && _camera.TargetTexture == _rt)
        {
            _camera.TargetTexture = null;
            _camera.Enabled = false;
        }

        if (_targetImage != null && _targetImage.RenderTexture == _rt)
        {
            _targetImage.RenderTexture = null;
        }

        _rt.Dispose();
        _rt = null;
    }

    private static Vector3 WorldBoundsSize(Vector3 min, Vector3 max, Matrix4x4 world)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }

        return hi - lo;
    }

    private SceneObject? Find(string path) => path.Length == 0 ? SceneObject : Transform.Find(path)?.SceneObject;
}
