using System.Numerics;
using Tovarin.Engine.Animation;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>
/// What the flow transitions move: the game camera (zoom is its orthographic size; only x and y
/// of its position change), the background blend, the star pictures, and the one tween shape
/// they all use.
/// </summary>
internal static class TransitionScene
{
    /// <summary>Below this share of the screen height no band is kept for the star: it stays at its default view.</summary>
    private const float MinStarBand = 0.05f;

    private static readonly EffectsConfig DefaultEffects = new();

    public static EffectsConfig Effects => Data.Configs.Effects ?? DefaultEffects;

    public static StarsService Stars => Service.LevelsSequence as StarsService
        ?? throw new InvalidOperationException("The star transitions need the main line's StarsService");

    public static float Zoom
    {
        get => GameCamera.OrthographicSize;
        set => GameCamera.OrthographicSize = value;
    }

    public static Vector2 CameraPosition
    {
        get
        {
            var p = GameCamera.Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            var t = GameCamera.Transform;
            t.LocalPosition = new Vector3(value, t.LocalPosition.Z);
        }
    }

    private static Camera GameCamera => Data.Scene.Camera ?? throw new InvalidOperationException("The scene has no game camera");

    private static BackgroundService? Background => Service.Has<BackgroundService>() ? Service.Get<BackgroundService>() : null;

    /// <summary>
    /// The zoom and camera position on the whole star at home: the default zoom about the star,
    /// unless its body would then reach under the home screen's title or level plate, as in a wide
    /// window's low band between them; then zoomed out to fit that band and centred in it.
    /// </summary>
    public static (float Zoom, Vector2 Position) StarView()
    {
        var effects = Effects;
        float zoom = effects.StarDefaultZoom;

        // Laid out now: at start-up the canvas has not yet been laid out at the window's size.
        if (Service.IsActive() && Service.Has<UiManager>())
        {
            Service.UiManager.Canvas?.Layout();
        }

        float height = Data.Scene.CanvasRoot is RectTransform canvas ? canvas.ComputedSize.Y : 0f;
        if (!(height > 0f && effects.StarBodySize > 0f && zoom > 0f))
        {
            return (zoom, Vector2.Zero);
        }

        // Shares of the screen height, from the bottom.
        float bottom = effects.StarClearBottom / height;
        float top = 1f - (effects.StarClearTop / height);
        float half = effects.StarBodySize / (4f * zoom);
        const float Slack = 1e-3f;
        if (top - bottom < MinStarBand || (0.5f - half >= bottom - Slack && 0.5f + half <= top + Slack))
        {
            return (zoom, Vector2.Zero);
        }

        zoom = MathF.Max(zoom, effects.StarBodySize / (2f * (top - bottom)));
        return (zoom, new Vector2(0f, (0.5f - ((top + bottom) * 0.5f)) * 2f * zoom));
    }

    public static void SetBackgroundLerp(float lerp) => Background?.SetLerp(lerp);

    public static void UpdateBackground() => Background?.UpdateFromData();

    /// <summary>
    /// One float tween from 0 to 1, quadratic in and out, without a key so it never takes over
    /// another; <paramref name="end"/> runs on the last progress call, after the update at 1.
    /// </summary>
    public static void Tween(float duration, Action<float> update, Action end)
    {
        var host = GameHost.Running;
        host.Tweens.Tween(null, 0f, 1f, duration, TweenScaleFunction.Quadratic, TweenEase.InOut, tween =>
        {
            update(tween.CurrentValue);
            if (tween.State == TweenState.Stopped)
            {
                end();
            }
        });
    }

    /// <summary>The zoom and camera position at <paramref name="v"/> between two poses.</summary>
    public static void MoveCamera(float startZoom, float finishZoom, Vector2 start, Vector2 finish, float v)
    {
        Zoom = Lerp(startZoom, finishZoom, v);
        CameraPosition = Vector2.Lerp(start, finish, v);
    }

    public static float Lerp(float a, float b, float v) => a + ((b - a) * v);

    /// <summary>The zoom into the current star's level icon: the level background comes in, the other icons go.</summary>
    public static void ZoomToCurrentIcon(float startZoom, float finishZoom, float v)
    {
        var current = Data.Battle.Hidden.CurrentStarData;
        SetBackgroundLerp(v);
        SetOtherIconsAlpha(current.LevelItems, current.LevelItemIndex, 1f - v);
        Zoom = Lerp(startZoom, finishZoom, v);
    }

    /// <summary>
    /// The pose of a star that brings one of its icons to the origin of the star's parent,
    /// upright and at unit size; the star's own depth stays.
    /// </summary>
    public static StarPose Framing(Transform star, Transform icon)
    {
        var rotation = Quaternion.Inverse(icon.LocalRotation);
        float scale = 1f / icon.LocalScale.X;
        var moved = Vector3.Transform(icon.LocalPosition, rotation) * -scale;
        return new StarPose(new Vector3(moved.X, moved.Y, star.LocalPosition.Z), rotation, scale);
    }

    /// <summary>The icons of a star but the one at <paramref name="except"/> at one alpha.</summary>
    public static void SetOtherIconsAlpha(List<ItemImageComponent> icons, int except, float alpha)
    {
        for (int i = 0; i < icons.Count; i++)
        {
            if (i != except)
            {
                icons[i].UpdateAlpha(alpha);
            }
        }
    }

    /// <summary>An object from a template; a bare object when the template does not load, logged.</summary>
    public static SceneObject Spawn(string? templatePath, string name)
    {
        var host = GameHost.Running;
        var template = string.IsNullOrEmpty(templatePath) ? null : host.Resources.Load<Template>(templatePath);
        if (template != null)
        {
            return template.Instantiate();
        }

        Log.Error("Transition: template not found: " + templatePath);
        return new SceneObject(name);
    }
}
