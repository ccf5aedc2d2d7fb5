/*
 * Shows progress on a trophy model through shader properties and turns the model once it is full.
 * Init sets the starting state, and AnimateTo, which must follow it, registers Step as an update
 * listener that moves the cutoff a little each time. When the animation reaches a full trophy,
 * Step plays the effects, restores the model's own material and starts the rotation. Deinit has to
 * be called to release the listener and the tween, since both are held outside this class.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>
/// A month trophy model: filled from the bottom to the month's progress by the fill material,
/// animated up to new progress, and turning about the world up axis once full.
/// </summary>
public sealed class TrophyWrapper
{
    public const string CutoffTag = "_Cutoff";
    public const string MinYTag = "_MinY";
    public const string MaxYTag = "_MaxY";

    private const float TurnTime = 8f;

    private readonly Transform _trophyTransform;
    private readonly MeshRenderer? _renderer;
    private readonly Mesh? _sharedMesh;
    /// <summary>
    /// Taken in the constructor, before Init can put the fill material on the renderer, so it can
    /// be restored when the trophy is full.
    /// </summary>
    private readonly Material? _originalMaterial;
    private readonly Material? _fillMaterial;
    private readonly Transform? _particleSpawnPoint;
    private readonly PropertyBlock _propertyBlock = new();
    private readonly Action _step;
    private float _startProgress;
    private float _endProgress;
    private float _animateProgressTime;
    private float _animateProgressTimeLeft;
    private Tween? _rotateTween;

    public TrophyWrapper(SceneObject model, Transform? particleSpawnPoint, Material? fillMaterial)
    {
        _trophyTransform = model.Transform;
        _renderer = model.GetComponentInChildren<MeshRenderer>(true);
        _sharedMesh = _renderer?.Mesh;
        _originalMaterial = _renderer?.Material;
        _fillMaterial = fillMaterial;
        _particleSpawnPoint = particleSpawnPoint;
        _step = Step;
    }

    public bool IsTurning => _rotateTween != null;

    /// <summary>
    /// Reads the value back from the renderer. It is 0 without a renderer and also when no cutoff
    /// was ever written, as for a trophy that was full from the start.
    /// </summary>
    public float Cutoff => _renderer != null && _renderer.Properties.TryGetVector(CutoffTag, out var v) ? v.X : 0f;

    /// <summary>
    /// The null check matters when there is no fill material: a renderer without a material would
    /// otherwise compare as equal.
    /// </summary>
    public bool IsFilling => _renderer != null && _renderer.Material == _fillMaterial && _fillMaterial != null;

    public void Init(float progress)
    {
        _startProgress = progress;
        // A full trophy keeps its own material and only turns; no fill properties are written.
        if (progress >= 1f)
        {
            StartRotation();
            return;
        }

        if (_renderer == null)
        {
            return;
        }

        _renderer.Material = _fillMaterial ?? _originalMaterial;
        // The fill material gets the lowest and highest vertex along with the cutoff, so that
        // progress from 0 to 1 can be applied to a mesh of any height.
        var (minY, maxY) = YRange(_sharedMesh);
        _renderer.GetPropertyBlock(_propertyBlock);
        _propertyBlock.SetFloat(MinYTag, minY);
        _propertyBlock.SetFloat(MaxYTag, maxY);
        _propertyBlock.SetFloat(CutoffTag, progress);
        _renderer.SetPropertyBlock(_propertyBlock);
    }

    /// <summary>
    /// Starts from the progress given to Init. Without a config the animation time is 1.
    /// </summary>
    public void AnimateTo(float progress)
    {
        _endProgress = progress;
        _animateProgressTime = _animateProgressTimeLeft = Data.Configs.DailyChallenges?.TrophyFillAnimationTime ?? 1f;
        Service.Timer.AddUpdateListener(_step);
    }

    public void Deinit()
    {
        Service.Timer.RemoveUpdateListener(_step);
        // Stops the turning at the current angle instead of jumping to an end value.
        _rotateTween?.Stop(TweenStop.WhereItIs);
        _rotateTween = null;
    }

    /// <summary>
    /// Vertex heights from -0.5 to 1.5 give that pair as the result. A missing or empty mesh gives
    /// 0 to 1, since the loop would otherwise leave the extreme start values in place.
    /// </summary>
    private static (float Min, float Max) YRange(Mesh? mesh)
    {
        if (mesh == null || mesh.Vertices.Length == 0)
        {
            return (0f, 1f);
        }

        float min = float.MaxValue;
        float max = float.MinValue;
        foreach (var v in mesh.Vertices)
        {
            min = MathF.Min(min, v.Y);
            max = MathF.Max(max, v.Y);
        }

        return (min, max);
    }

    private void Step()
    {
        if (_animateProgressTimeLeft <= 0f)
        {
            // Below a full trophy the listener idles until Deinit.
            return;
        }

        _animateProgressTimeLeft -= GameHost.Current?.Time.DeltaTime ?? 0f;
        // Turns the time left into a share from 0 to 1; the clamp catches a last frame that
        // overshoots. With a time of 1 and 0.25 left the share is 0.75, so a fill from 0.3 to 0.4
        // stands at 0.375.
        float t = _animateProgressTime > 0f ? Math.Clamp(1f - (_animateProgressTimeLeft / _animateProgressTime), 0f, 1f) : 1f;
        SetCutoff(_startProgress + ((_endProgress - _startProgress) * t));
        // The steps below run only once, when time is up and the target is a full trophy.
        if (_animateProgressTimeLeft > 0f || _endProgress < 1f)
        {
            return;
        }

        // The spawn point decides on both the particles and the sound; the material change and the
        // turning happen without it too.
        if (_particleSpawnPoint != null)
        {
            var effect = Service.Pool.SpawnObject(PoolItemType.TrophyWon, _particleSpawnPoint.Position, Quaternion.Identity);
            if (effect != null)
            {
                effect.Transform.LocalScale = _particleSpawnPoint.LossyScale;
            }

            Service.AudioManager.Play(Sounds.TrophyWin);
        }

        if (_renderer != null)
        {
            _renderer.Material = _originalMaterial;
        }

        StartRotation();
        Service.Timer.RemoveUpdateListener(_step);
    }

    private void SetCutoff(float value)
    {
        if (_renderer == null)
        {
            return;
        }

        // The block is read back first, so the height range written by Init stays and only the
        // cutoff changes.
        _renderer.GetPropertyBlock(_propertyBlock);
        _propertyBlock.SetFloat(CutoffTag, value);
        _renderer.SetPropertyBlock(_propertyBlock);
    }

    private void StartRotation()
    {
        var host = GameHost.Current;
        // Without a host there is no turning, and a tween already running is not doubled.
        if (host == null || _rotateTween != null)
        {
            return;
        }

        var turned = _trophyTransform;
        // One turn takes TurnTime at an even speed, 45 degrees per unit of time. As 360 degrees
        // looks the same as 0, the repeat shows no jump.
        _rotateTween = host.Tweens.Tween(null, 0f, 360f, TurnTime, TweenScaleFunction.Linear, TweenEase.InOut, tween =>
        {
            // The tween belongs to the host and can outlast the model, so the object is checked on
            // each update.
            if (!turned.SceneObject.IsDestroyed)
            {
                // Degrees become radians here: a value of 90 gives an angle of minus half pi. The
                // world rotation is replaced, not added to.
                turned.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -tween.CurrentValue * MathF.PI / 180f);
            }
        }, repeat: true);
    }
}
