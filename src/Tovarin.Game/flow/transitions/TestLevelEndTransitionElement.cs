/*
 * Moves from the tested level out to an icon built on the spot. Start spawns the icon, finds its
 * mesh through the source key in the level's saved data, and stores the object in Data.TestLevel,
 * where TestLevelStartTransitionElement picks it up and destroys it. One tween then drives camera,
 * level and icon together. The level is only faded here; TestLevelHideLevelElement destroys it.
 */
using System.Numerics;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Flow.Transitions;

/// <summary>The tested level out to a new icon of its source item, kept for the next round's zoom in.</summary>
public sealed class TestLevelEndTransitionElement : ILevelSequenceElement
{
    private Vector2 _startCameraPosition;
    private Vector2 _finishCameraPosition;
    private float _startZoom;
    private float _finishZoom;
    private ItemImageComponent? _sourceImage;

    public event Action? Finished;

    public void Start(Dictionary<string, object> context)
    {
        var configs = Data.Configs;
        var iconObject = TransitionScene.Spawn(configs.Stars?.GetItemPrototype(), "LevelIcon");

        var save = new LevelSaveManager(configs.Items, configs.Levels);
        // Loads the level data into a save manager of its own, just to read the source key; a
        // missing key becomes an empty string.
        Service.Levels.LoadLevelData(save, Data.Battle.Hidden.LevelName);
        string sourceKey = save.Get<LevelBaseExtension>().SourceKey ?? string.Empty;
        iconObject.Name = sourceKey;

        _sourceImage = iconObject.GetComponent<ItemImageComponent>() ?? iconObject.AddComponent<ItemImageComponent>();
        _sourceImage.Init(configs.Items?.GetItemMesh(sourceKey));
        // Transparent before the first tween update, so the icon does not show at full strength
        // over the level.
        _sourceImage.UpdateAlpha(0f);
        float z = configs.ItemsLayer?.GetBaseZOffset(ItemSortingLayer.SourceSprite) ?? 0f;
        // Turns the depth offset by the icon's rotation, so it runs along the icon's own z axis
        // and adds to the template's position.
        iconObject.Transform.LocalPosition += Vector3.Transform(new Vector3(0f, 0f, z), iconObject.Transform.LocalRotation);
        Data.TestLevel.LevelIconObject = iconObject;

        _startZoom = TransitionScene.Zoom;
        _finishZoom = TransitionScene.Effects.StarItemZoom;
        _startCameraPosition = TransitionScene.CameraPosition;
        _finishCameraPosition = Vector2.Zero;
        TransitionScene.Tween(TransitionScene.Effects.TransitionLevelToIconTime, OnUpdateZoom, () => Finished?.Invoke());
    }

    private void OnUpdateZoom(float v)
    {
        TransitionScene.MoveCamera(_startZoom, _finishZoom, _startCameraPosition, _finishCameraPosition, v);
        // Level and icon cross-fade: at v = 0.25 the level is at 0.75 and the icon at 0.25.
        Data.Battle.Hidden.LevelComponent?.UpdateAlpha(1f - v);
        _sourceImage?.UpdateAlpha(v);
    }
}
