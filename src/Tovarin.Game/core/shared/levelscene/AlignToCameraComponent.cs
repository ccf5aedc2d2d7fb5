/*
 * Copies the camera's x and y to its own object in each LateUpdate. Start takes the camera at once
 * when the scene is already loaded; otherwise it subscribes to the loaded flag and takes the
 * camera at its first change.
 */
using System.Numerics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>Keeps its object centred on the game camera in x and y; its own depth stays.</summary>
public sealed class AlignToCameraComponent : Behaviour
{
    private Transform? _cameraTransform;
    private bool _waiting;

    protected override void Start()
    {
        var loaded = Data.Scene.IsSceneLoaded;
        if (loaded.Value)
        {
            _cameraTransform = Data.Scene.Camera?.Transform;
            return;
        }

        _waiting = true;
        loaded.Changed += OnSceneLoadedChanged;
    }

    protected override void LateUpdate()
    {
        // Stays null until the scene is loaded, and also when the scene has no camera; the object
        // then keeps its place.
        if (_cameraTransform == null)
        {
            return;
        }

        var camera = _cameraTransform.Position;
        Transform.Position = new Vector3(camera.X, camera.Y, Transform.Position.Z);
    }

    protected override void OnDestroy() => StopWaiting();

    private void OnSceneLoadedChanged(bool loaded)
    {
        StopWaiting();
        _cameraTransform = Data.Scene.Camera?.Transform;
    }

    private void StopWaiting()
    {
        // The flag makes a repeated call harmless and leaves Data.Scene untouched when nothing was
        // subscribed.
        if (_waiting)
        {
            _waiting = false;
            Data.Scene.IsSceneLoaded.Changed -= OnSceneLoadedChanged;
        }
    }
}
