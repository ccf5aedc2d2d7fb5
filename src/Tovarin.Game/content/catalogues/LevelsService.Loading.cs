using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Catalogues;

// Preparing one level for play: its file, its root object and the battle state.
public sealed partial class LevelsService
{
    /// <summary>Reads the level's file into the manager; a failure is logged and the chunks read before it stay.</summary>
    public void LoadLevelData(SaveManager save, string levelId) =>
        save.LoadFile(Data.Configs.Levels?.GetLevelAsset(levelId), "level: " + levelId);

    /// <summary>A new level root at the scene root, named after the level.</summary>
    public void SpawnGameTemplate(string levelName, out SceneObject levelObject)
    {
        var template = Data.Configs.Levels?.GetGamePrototype();
        if (template == null)
        {
            Log.Error("LevelsService: the level template is missing");
            levelObject = new SceneObject(levelName);
            levelObject.AddComponent<LevelGameComponent>();
        }
        else
        {
            levelObject = template.Instantiate();
        }

        levelObject.Name = levelName;
    }

    /// <summary>Copies the level-wide values of a loaded and applied level into the battle state.</summary>
    public void InitLevelData(SaveManager save, LevelGameComponent levelGameComponent, string levelName)
    {
        var hidden = Data.Battle.Hidden;
        var gradient = save.Get<LevelGradientExtension>();
        var color = save.Get<LevelBackgroundColorExtension>().Color;
        hidden.Background.IsGradient = gradient.IsGradient;
        hidden.Background.GradientKey = gradient.GradientKey;
        hidden.Background.Color = new Vector4(color.R, color.G, color.B, color.A);
        hidden.Background.RotationSpeed = save.Get<LevelGradientRotationExtension>().RotationSpeed;
        hidden.LevelComponent = levelGameComponent;
        hidden.LevelName = levelName;
        hidden.Items = save.Get<ItemBaseExtension>().GetGameItems();
        hidden.Substrates = save.Get<SubstrateBaseExtension>().GetGameItems();
        var size = save.Get<LevelSizeExtension>();
        hidden.LevelBounds = size.Size?.GetVector2() ?? Vector2.Zero;
        hidden.FrameBounds = size.FrameSize?.GetVector2() ?? Vector2.Zero;
        hidden.FrameCenterOffset = size.FrameCenterOffset?.GetVector2() ?? Vector2.Zero;
        hidden.LevelSourceKey = save.Get<LevelBaseExtension>().SourceKey ?? string.Empty;
        hidden.LevelParticleEffect = save.Get<LevelParticleExtension>().ParticleEffect ?? string.Empty;
        hidden.Parallax.IsEnabled = save.Get<LevelParallaxExtension>().IsEnabled;
        var superZoom = save.Get<LevelSuperZoomExtension>();
        hidden.IsSuperZoomLevel = superZoom.IsEnabled;
        hidden.OverrideMinZoom = superZoom.IsEnabled ? superZoom.SuperZoomMinSize : null;
    }
}
