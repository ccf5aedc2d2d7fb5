using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Color = Tovarin.Engine.Rendering.Color;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>
/// Owns the one background of the game scene: hangs it under the game camera once the scene is
/// loaded, keeps it filling the view at every zoom and applies the current level's look.
/// </summary>
public sealed class BackgroundService : IService
{
    /// <summary>The orthographic size at which the background has scale 1.</summary>
    public const float DefaultCameraSize = 10f;

    private readonly Transform? _backgroundTransform;
    private readonly BackgroundComponent? _backgroundComponent;
    private readonly Action<bool> _linkToCamera;
    private readonly Action _updateScale;

    public BackgroundService()
    {
        _linkToCamera = LinkToCamera;
        _updateScale = UpdateScale;
        string path = Data.Configs.Gradients?.GameBackgroundPrototype ?? string.Empty;
        var template = path.Length > 0 ? GameHost.Current?.Resources.Load<Template>(path) : null;
        if (template == null)
        {
            Log.Error("BackgroundService: the background template does not load: " + path);
        }
        else
        {
            var background = template.Instantiate();
            _backgroundTransform = background.Transform;
            _backgroundComponent = background.GetComponent<BackgroundComponent>();
            if (_backgroundComponent == null)
            {
                Log.Error("BackgroundService: the background template " + path + " has no BackgroundComponent");
            }
        }

        SetLerp(0f);
        var loaded = Data.Scene.IsSceneLoaded;
        if (loaded.Value)
        {
            LinkToCamera(true);
        }
        else
        {
            loaded.Changed += _linkToCamera;
        }
    }

    /// <summary>The background object, under the game camera once linked.</summary>
    public Transform? BackgroundTransform => _backgroundTransform;

    public BackgroundComponent? Component => _backgroundComponent;

    public void Init()
    {
    }

    /// <summary>The current level's look: its colour, or its gradient with the gradient's rotation speed.</summary>
    public void UpdateFromData()
    {
        if (_backgroundComponent == null)
        {
            return;
        }

        var background = Data.Battle.Hidden.Background;
        if (!background.IsGradient)
        {
            // The rotation speed stays as the last gradient left it.
            var c = background.Color;
            _backgroundComponent.SetColor(new Color(c.X, c.Y, c.Z, c.W));
            return;
        }

        _backgroundComponent.SetGradient(Data.Configs.Gradients?.GetSprite(background.GradientKey));
        _backgroundComponent.SetRotationSpeed(background.RotationSpeed);
    }

    /// <summary>Scales the background with the camera's zoom, so it fills the view at every size.</summary>
    public void UpdateScale()
    {
        var camera = Data.Scene.Camera;
        if (_backgroundTransform == null || camera == null)
        {
            return;
        }

        float s = camera.OrthographicSize / DefaultCameraSize;
        _backgroundTransform.LocalScale = new Vector3(s, s, 1f);
    }

    public void SetLerp(float lerp) => _backgroundComponent?.SetLerp(lerp);

    public void SetGradientShown(bool shown) => _backgroundComponent?.SetGradientShown(shown);

    /// <summary>Stops following the camera; the background object stays until the scene ends.</summary>
    public void DeInit()
    {
        Data.Scene.IsSceneLoaded.Changed -= _linkToCamera;
        if (Service.IsActive() && Service.Has<Timer>())
        {
            Service.Timer.RemoveLateUpdateListener(_updateScale);
        }
    }

    private void LinkToCamera(bool loaded)
    {
        if (!loaded)
        {
            return;
        }

        Data.Scene.IsSceneLoaded.Changed -= _linkToCamera;
        var camera = Data.Scene.Camera;
        if (camera == null)
        {
            Log.Error("BackgroundService: the scene has no game camera to hang the background under");
        }
        else
        {
            _backgroundTransform?.SetParent(camera.Transform, worldPositionStays: true);
        }

        Service.Timer.AddLateUpdateListener(_updateScale);
    }
}
