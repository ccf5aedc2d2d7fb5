using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Rendering;

/// <summary>Something the cameras draw. Registered with the host while attached.</summary>
public abstract class Renderer : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Draw order among renderers at the same depth; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Multiplies the vertex colours.</summary>
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Values of this renderer that override its material's.</summary>
    public PropertyBlock Properties { get; } = new();

    internal long Serial { get; set; }

    /// <summary>Copies this renderer's values into <paramref name="block"/>, replacing what it held.</summary>
    public void GetPropertyBlock(PropertyBlock block) => block.CopyFrom(Properties);

    /// <summary>Makes <paramref name="block"/>'s values this renderer's; nothing moves when they are already equal.</summary>
    public void SetPropertyBlock(PropertyBlock block) => Properties.CopyFrom(block);

    private LookValues _look;
    private Material? _lookMaterial;
    private string? _lookShader;
    private int _lookOwnVersion = -1;
    private int _lookMaterialVersion = -1;

    /// <summary>The values it is drawn with under <paramref name="material"/>, resolved again only after a change.</summary>
    public LookValues GetLook(Material? material)
    {
        int materialVersion = material?.Properties.Version ?? -1;
        if (!ReferenceEquals(material, _lookMaterial) || !ReferenceEquals(material?.Shader, _lookShader)
            || Properties.Version != _lookOwnVersion || materialVersion != _lookMaterialVersion)
        {
            _look = LookValues.Resolve(material, Properties);
            _lookMaterial = material;
            _lookShader = material?.Shader;
            _lookOwnVersion = Properties.Version;
            _lookMaterialVersion = materialVersion;
        }

        return _look;
    }

    /// <summary>Raised each time a camera is about to draw this renderer (per-camera shader values).</summary>
    public event Action<Camera>? WillRender;

    internal void NotifyWillRender(Camera camera) => Core.Isolated.Run(WillRender, camera);

    public bool IsVisible => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal override void OnAttached() => Host.Rendering.AddRenderer(this);

    internal override void OnTeardown() => Host.Rendering.RemoveRenderer(this);
}
