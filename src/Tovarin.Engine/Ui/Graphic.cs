using System.Numerics;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Ui;

/// <summary>
/// A UI element that draws a mesh inside its rect transform. The canvas draws graphics in
/// hierarchy order (later siblings on top) and raycasts them for pointer tests.
/// </summary>
public abstract class Graphic : Component
{
    private readonly Mesh _mesh = new();
    private Color32 _color = Color32.White;
    private Vector4 _builtRect = new(float.NaN);
    private bool _dirty = true;
    private bool _tintDirty;
    private float _inheritedAlpha = 1f;

    public bool Enabled { get; set; } = true;

    public Color32 Color
    {
        get => _color;
        set
        {
            if (_color != value)
            {
                _color = value;
                _tintDirty = true;
            }
        }
    }

    /// <summary>Whether pointer raycasts hit it.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplied into the colour by canvas groups and fades.</summary>
    public float InheritedAlpha
    {
        get => _inheritedAlpha;
        internal set
        {
            if (_inheritedAlpha != value)
            {
                _inheritedAlpha = value;
                _tintDirty = true;
            }
        }
    }

    public RectTransform RectTransform => SceneObject.RectTransform ?? throw new InvalidOperationException("UI graphics need a rect transform: " + SceneObject.Name);

    public bool IsDrawn => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    /// <summary>
    /// The mesh in the rect's local space, rebuilt when the rect or a property changed; a change
    /// of colour or inherited alpha alone only re-tints it.
    /// </summary>
    public Mesh GetMesh()
    {
        var rect = RectTransform.Rect;
        if (_dirty || rect != _builtRect || NeedsRebuild)
        {
            _builtRect = rect;
            _dirty = false;
            _tintDirty = false;
            Build(_mesh, rect);
        }
        else if (_tintDirty)
        {
            _tintDirty = false;
            Tint(_mesh, rect);
        }

        return _mesh;
    }

    /// <summary>The look it is drawn with; none draws vertex colours.</summary>
    public virtual Material? Material => null;

    /// <summary>True when something outside the graphic's own properties changed its mesh.</summary>
    protected virtual bool NeedsRebuild => false;

    /// <summary>Tells the graphic to rebuild its mesh before the next draw.</summary>
    public void SetDirty() => _dirty = true;

    /// <summary>Fills the mesh for the given local rect (xMin, yMin, width, height).</summary>
    protected abstract void Build(Mesh mesh, Vector4 rect);

    /// <summary>Updates the vertex colours of a mesh built before; graphics cheap to build simply build again.</summary>
    protected virtual void Tint(Mesh mesh, Vector4 rect) => Build(mesh, rect);

    protected Color32 EffectiveColor =>
        InheritedAlpha >= 1f ? _color : _color with { A = (byte)MathF.Round(_color.A * Math.Clamp(InheritedAlpha, 0f, 1f)) };
}
