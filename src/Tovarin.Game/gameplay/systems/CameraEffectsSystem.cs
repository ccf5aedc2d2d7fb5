/*
 * Listens to the battle's click event between Start and Stop and answers with a tween that
 * rewrites single terms of the game camera's projection matrix. The click type picks the effect,
 * and both effects finish any earlier one before reading the terms they start from. Every tween
 * step works from those stored values and the end handler resets the matrix, so nothing builds up
 * from frame to frame.
 */
using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Camera = Tovarin.Engine.Rendering.Camera;

namespace Tovarin.Scripts.Gameplay.Systems;

/// <summary>
/// Briefly disturbs the game camera's projection on a tap, as the remote mode chooses: a zoom
/// pulse (jerk) or a jitter (shake). The two never run together; starting one completes the other.
/// </summary>
public sealed class CameraEffectsSystem : IBattleSystem
{
    private Tween<float>? _jerkTween;
    private Tween<float>? _shakeTween;
    private Vector3 _startCameraScale;
    private Vector2 _shakeStartPosition;

    private static Camera GameCamera =>
        Data.Scene.Camera ?? throw new InvalidOperationException("The scene has no game camera");

    private static EffectsConfig Effects =>
        Data.Configs.Effects ?? throw new InvalidOperationException("The effects configuration is not loaded");

    public void Start() => Data.Battle.Hidden.Events.ClickItem += ItemClick;

    public void Stop()
    {
        StopEffects();
        Data.Battle.Hidden.Events.ClickItem -= ItemClick;
    }

    private void ItemClick(ClickTarget target)
    {
        // Mode 1 allows the jerk, 2 the shake on inactive targets, 3 both. A NoTarget tap shakes
        // in any mode, and a Miss does nothing.
        int mode = Data.RemoteConfig.camera_effects_mode;
        bool jerk = mode is 1 or 3;
        bool shakeInactive = mode is 2 or 3;
        switch (target.Type)
        {
            case ClickType.Target when jerk:
                Jerk();
                break;
            case ClickType.InactiveTarget when shakeInactive:
            case ClickType.NoTarget:
                CameraShake();
                break;
        }
    }

    private void StopEffects()
    {
        // Completing runs the end handler, which puts the projection back.
        _jerkTween?.Stop(TweenStop.Complete);
        _jerkTween = null;
        _shakeTween?.Stop(TweenStop.Complete);
        _shakeTween = null;
    }

    private void Jerk()
    {
        // Must come before the terms are read, or a tap during an effect would store disturbed
        // values as the start.
        StopEffects();
        var camera = GameCamera;
        _startCameraScale = new Vector3(camera.GetProjectionTerm(0, 0), camera.GetProjectionTerm(1, 1), camera.GetProjectionTerm(2, 2));
        var curve = Effects.TargetClickJerkCurve;
        _jerkTween = camera.Host.Tweens.Tween(
            null, 0f, 1f, Effects.TargetClickJerkTime, TweenScaleFunction.Linear, TweenEase.In,
            t =>
            {
                // A factor on the start scale: 1 leaves the view as it is, 1.1 enlarges it by a
                // tenth, alike on both axes.
                float c = curve.Evaluate(t.CurrentValue);
                camera.SetProjectionTerm(0, 0, _startCameraScale.X * c);
                camera.SetProjectionTerm(1, 1, _startCameraScale.Y * c);
            },
            _ => camera.ResetProjectionMatrix());
    }

    private void CameraShake()
    {
        StopEffects();
        var camera = GameCamera;
        _shakeStartPosition = new Vector2(camera.GetProjectionTerm(0, 3), camera.GetProjectionTerm(1, 3));
        var effects = Effects;
        var curve = effects.MissClickShakeAmplitudeCurve;
        float frequency = effects.MissClickShakeFrequency;
        _shakeTween = camera.Host.Tweens.Tween(
            null, 0f, 1f, effects.MissClickShakeTime, TweenScaleFunction.Linear, TweenEase.In,
            t =>
            {
                float a = curve.Evaluate(t.CurrentValue);
                float tau = (float)camera.Host.Time.Time * frequency;
                float w = camera.Host.Screen.Width;
                // Turns a noise sample of 0 to 1 into -1 to 1 and scales it: sample 0.75,
                // amplitude 20 and width 1000 shift the term by 0.5 * 20 / 1000 = 0.01. The
                // vertical term reads another noise row, so the axes move independently.
                camera.SetProjectionTerm(0, 3, _shakeStartPosition.X + ((2f * PerlinNoise.Sample(-1f, tau)) - 1f) * a / w);
                camera.SetProjectionTerm(1, 3, _shakeStartPosition.Y + ((2f * PerlinNoise.Sample(-2f, tau)) - 1f) * a / w);
            },
            _ => camera.ResetProjectionMatrix());
    }
}
