using System.Numerics;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The single level icon, made from the level's source item, fades in at the centre while the camera closes in on it.</summary>
public sealed class SpawnLevelIconElement : ILevelSequenceElement
{
    private float _startZoom;
    private float _finishZoom;
    private Vector2 _startCameraPosition;
    private Vector2 _finishCameraPosition;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var hidden = Data.Battle.Hidden;
        var configs = Data.Configs;

        // A debug start can come from a level whose icon is still there; two would overlap.
        if (hidden.LevelIconItem is { } old)
        {
            old.SceneObject.Destroy();
            hidden.LevelIconItem = null;
        }

        var iconObject = TransitionScene.Spawn(configs.Stars?.GetItemPrototype(), "LevelIcon");
        var icon = iconObject.GetComponent<ItemImageComponent>() ?? iconObject.AddComponent<ItemImageComponent>();
        icon.Init(configs.Items?.GetItemMesh(hidden.LevelSourceKey));
        icon.Enable(false);
        float z = configs.ItemsLayer?.GetBaseZOffset(ItemSortingLayer.SourceSprite) ?? 0f;
        iconObject.Transform.LocalPosition = new Vector3(0f, 0f, z);
        hidden.LevelIconItem = icon;

        // From a fixed far zoom, not the present one.
        var effects = TransitionScene.Effects;
        _startZoom = effects.BonusLevelIconZoom;
        _finishZoom = effects.StarItemZoom;
        _startCameraPosition = TransitionScene.CameraPosition;
        _finishCameraPosition = Vector2.Zero;
        TransitionScene.UpdateBackground();
        TransitionScene.Tween(effects.BonusLevelStartIconTime, v => OnUpdateZoom(icon, v), () => Finished?.Invoke());
    }

    private void OnUpdateZoom(ItemImageComponent icon, float v)
    {
        TransitionScene.SetBackgroundLerp(v);
        icon.UpdateAlpha(v);
        TransitionScene.MoveCamera(_startZoom, _finishZoom, _startCameraPosition, _finishCameraPosition, v);
    }
}
