using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Particles;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>
/// The projector hint object: a curtain darkens the view except for a spotlight (a stencil
/// mask) that closes in on the chosen item and follows it; stars can play on the item once it has arrived.
/// </summary>
public sealed class ProjectorHintComponent : Behaviour
{
    public const string ColoTag = LookNames.Color;

    private const float CurtainFadeTime = 0.5f;

    // Just in front of the item, as the found burst stands.
    private const float StarsOffsetZ = -0.05f;
    private const int InTweenCount = 2;

    private readonly List<Tween> _inTweens = [];
    private readonly List<Tween> _outTweens = [];
    private Transform? _curtain;
    private Renderer? _curtainRenderer;
    private Transform? _mask;
    private Renderer? _maskRenderer;
    private ParticleSystem? _stars;
    private float _maskStartScale = 1f;
    private float _maskEndScale = 1f;
    private float _maskFocusTime = 1f;
    private int _finishedInTweensCount;
    private int _finishedOutTweensCount;
    private bool _starsShown;
    private bool _isActive;
    private Transform? _targetTransform;

    public event Action<ProjectorHintComponent>? InAnimationFinished;

    public event Action<ProjectorHintComponent>? OutAnimationFinished;

    /// <summary>Path of the curtain quad below the object; set in the template.</summary>
    public string Curtain { get; set; } = "Curtain";

    /// <summary>Path of the spotlight disc below the object; set in the template.</summary>
    public string Mask { get; set; } = "Mask";

    /// <summary>Path of the star particles below the object; set in the template.</summary>
    public string Stars { get; set; } = "Stars";

    /// <summary>The curtain's colour when fully shown.</summary>
    public Color CurtainColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    public bool StarsShown => _starsShown;

    public float MaskScale => _mask?.LocalScale.X ?? 0f;

    public Color CurrentCurtainColor =>
        _curtainRenderer != null && _curtainRenderer.Properties.TryGetVector(ColoTag, out var v) ? new Color(v.X, v.Y, v.Z, v.W) : Color.Clear;

    public void SetTargetItem(ItemGameComponent item)
    {
        var t = item.Transform;
        var p = t.Position;
        if (_mask != null)
        {
            _mask.Position = new Vector3(p.X, p.Y, _mask.Position.Z);
        }

        if (_stars != null)
        {
            var stars = _stars.Transform;
            stars.Position = p with { Z = p.Z + StarsOffsetZ };
            stars.LocalScale = t.LossyScale;
            stars.Rotation = t.Rotation;
            _stars.SetShapeMesh(item.Mesh == null ? null : CopyOf(item.Mesh));
        }

        _targetTransform = t;
        _isActive = true;
    }

    public void ShowStars(bool show)
    {
        _starsShown = show;
        PlayStars(show);
    }

    public void SetFocusTime(float seconds) => _maskFocusTime = seconds;

    public void SetMaskStartRadius(float radius) => _maskStartScale = radius;

    public void SetMaskFinalRadius(float radius)
    {
        _maskEndScale = radius;
        Log.Info("SetMaskFinalRadius " + radius.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void StartInAnimation()
    {
        _inTweens.Clear();
        _finishedInTweensCount = 0;
        SetMaskScale(_maskStartScale);

        // A tween of no duration finishes inside its start, so the count is against the fixed number of tweens.
        _inTweens.Add(Host.Tweens.Tween(null, Color.Clear, CurtainColor, CurtainFadeTime, TweenScaleFunction.Linear, TweenEase.InOut, t => SetCurtainColor(t.CurrentValue), _ => InTweenFinished()));
        _inTweens.Add(Host.Tweens.Tween(null, _maskStartScale, _maskEndScale, _maskFocusTime, TweenScaleFunction.Sine, TweenEase.Out, t => SetMaskScale(t.CurrentValue), _ => InTweenFinished()));
    }

    public void CompleteInAnimation()
    {
        foreach (var tween in _inTweens.ToArray())
        {
            tween.Stop(TweenStop.Complete);
        }
    }

    public void StartOutAnimation()
    {
        foreach (var tween in _inTweens)
        {
            tween.Stop(TweenStop.WhereItIs);
        }

        _outTweens.Clear();
        _finishedOutTweensCount = 0;
        var from = CurrentCurtainColor;
        _outTweens.Add(Host.Tweens.Tween(null, from, Color.Clear, CurtainFadeTime, TweenScaleFunction.Linear, TweenEase.InOut, t => SetCurtainColor(t.CurrentValue), _ => OutTweenFinished()));
        _outTweens.Add(Host.Tweens.Tween(null, MaskScale, _maskStartScale, CurtainFadeTime, TweenScaleFunction.Sine, TweenEase.Out, t => SetMaskScale(t.CurrentValue), _ => OutTweenFinished()));
    }

    public void Pause()
    {
        foreach (var tween in _inTweens.Concat(_outTweens))
        {
            tween.Pause();
        }

        PlayStars(false);
    }

    public void Resume()
    {
        foreach (var tween in _inTweens.Concat(_outTweens))
        {
            tween.Resume();
        }

        PlayStars(_starsShown);
    }

    protected override void Awake()
    {
        _curtain = Curtain.Length == 0 ? null : Transform.Find(Curtain);
        _mask = Mask.Length == 0 ? null : Transform.Find(Mask);
        _curtainRenderer = _curtain?.SceneObject.GetComponent<MeshRenderer>();
        _maskRenderer = _mask?.SceneObject.GetComponent<MeshRenderer>();
        _stars = Stars.Length == 0 ? null : Transform.Find(Stars)?.SceneObject.GetComponent<ParticleSystem>();
        SetCurtainColor(Color.Clear);
        _maskRenderer?.Properties.SetColor(ColoTag, Color.Clear);

        // The spotlight only marks the stencil; drawn in its own colour it would hide the level.
        if (_maskRenderer != null)
        {
            _maskRenderer.Color = Color.Clear.ToColor32();
        }
    }

    protected override void LateUpdate()
    {
        if (!_isActive)
        {
            return;
        }

        if (_targetTransform is { SceneObject.IsDestroyed: false } target)
        {
            var p = target.Position;
            if (_mask != null)
            {
                _mask.Position = new Vector3(p.X, p.Y, _mask.Position.Z);
            }

            if (_stars != null)
            {
                _stars.Transform.Position = p with { Z = p.Z + StarsOffsetZ };
            }
        }

        var camera = Data.Exists ? Data.Scene.Camera : null;
        if (camera != null && _curtain != null)
        {
            var c = camera.Transform.Position;
            float size = camera.OrthographicSize;
            _curtain.Position = new Vector3(c.X, c.Y, _curtain.Position.Z);
            _curtain.LocalScale = new Vector3(2f * size, 2f * size, 1f);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var tween in _inTweens.Concat(_outTweens))
        {
            tween.Stop(TweenStop.WhereItIs);
        }

        _targetTransform = null;
        _isActive = false;
    }

    // The emitter keeps its own copy, so the item's mesh can change or go without moving the stars.
    private static Mesh CopyOf(Mesh mesh) => new()
    {
        Name = mesh.Name,
        Vertices = (Vector3[])mesh.Vertices.Clone(),
        Triangles = (int[])mesh.Triangles.Clone(),
        Uvs = (Vector2[])mesh.Uvs.Clone(),
    };

    private void PlayStars(bool play)
    {
        if (_stars == null)
        {
            return;
        }

        if (!play)
        {
            _stars.Stop();
        }
        else if (!_stars.IsEmitting)
        {
            _stars.Play();
        }
    }

    private void InTweenFinished()
    {
        if (++_finishedInTweensCount == InTweenCount)
        {
            InAnimationFinished?.Invoke(this);
        }
    }

    private void OutTweenFinished()
    {
        if (++_finishedOutTweensCount == 2)
        {
            _isActive = false;
            OutAnimationFinished?.Invoke(this);
        }
    }

    // Plain materials draw with the renderer's tint, so the colour goes to both.
    private void SetCurtainColor(Color color)
    {
        if (_curtainRenderer == null)
        {
            return;
        }

        _curtainRenderer.Properties.SetColor(ColoTag, color);
        _curtainRenderer.Color = color.ToColor32();
    }

    private void SetMaskScale(float scale)
    {
        if (_mask != null)
        {
            _mask.LocalScale = new Vector3(scale, scale, _mask.LocalScale.Z);
        }
    }
}
