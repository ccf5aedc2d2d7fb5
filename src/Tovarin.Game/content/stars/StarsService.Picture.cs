using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.BattleData;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Stars;

// The star picture shown between levels: one item per level, revealed as its level is won.
public sealed partial class StarsService
{
    /// <summary>Shows the current star: the picture on show becomes the previous one, a changed star gets a new object.</summary>
    public void SpawnStar()
    {
        var level = GetCurrentLevelData();
        string starId = Data.Stars.StarId.Value;
        var hidden = Data.Battle.Hidden;
        hidden.PrevStarData.Clear();
        hidden.CurrentStarData.CopyTo(hidden.PrevStarData);

        var current = hidden.CurrentStarData;
        if (current.Star == null || current.Star.SceneObject.IsDestroyed || current.Star.StarId != starId)
        {
            var starObject = Spawn(Data.Configs.Stars?.GetGamePrototype(), "Star", null);
            current.Star = starObject.GetComponent<StarGameComponent>() ?? starObject.AddComponent<StarGameComponent>();
            current.Star.StarId = starId;
            current.LevelItems.Clear();
            FillStar(current);
        }

        current.LevelItemIndex = level.ItemIndex;
        current.Star.SceneObject.SetActive(true);
        DisableCompletedLevels(current);
    }

    /// <summary>One item object per item of the star file, each a step deeper than the one before.</summary>
    public void FillStar(HiddenBattleStarLevel starLevel)
    {
        var star = starLevel.Star ?? throw new InvalidOperationException("The star record has no star object");
        var items = _starsData.TryGetValue(star.StarId, out var data) ? data.Items : [];
        var layers = Data.Configs.ItemsLayer;
        float baseZ = layers?.GetBaseZOffset(ItemSortingLayer.SourceSprite) ?? 0f;
        float step = (layers?.ZOrderOffset ?? 0f) / (items.Count + 1);
        string? prototype = Data.Configs.Stars?.GetItemPrototype();

        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var itemObject = Spawn(prototype, item.ItemKey, star.Transform);
            var image = itemObject.GetComponent<ItemImageComponent>() ?? itemObject.AddComponent<ItemImageComponent>();
            starLevel.LevelItems.Add(image);
            itemObject.Name = item.ItemKey;
            item.Transform.SetToTransform(itemObject.Transform);
            image.Init(Data.Configs.Items?.GetItemMesh(item.ItemKey));
            var t = itemObject.Transform;
            t.LocalPosition += Vector3.Transform(new Vector3(0f, 0f, baseZ + (step * i)), t.LocalRotation);
        }

        _topStarPosition = baseZ + (step * items.Count);
    }

    /// <summary>
    /// Every level's item in the not-yet-won look, then the items of the levels before the current
    /// one in full colour. Items that no level stands for are the picture's backdrop and keep their colours.
    /// </summary>
    public void DisableCompletedLevels(HiddenBattleStarLevel starLevel)
    {
        var levels = LevelsOf(Data.Stars.StarId.Value);
        var ofLevels = new bool[starLevel.LevelItems.Count];
        foreach (var level in levels)
        {
            if (level.ItemIndex >= 0 && level.ItemIndex < ofLevels.Length)
            {
                ofLevels[level.ItemIndex] = true;
            }
        }

        for (int i = 0; i < ofLevels.Length; i++)
        {
            starLevel.LevelItems[i].Enable(!ofLevels[i]);
        }

        int current = Math.Min(Data.Stars.LevelIndex.Value, levels.Length);
        for (int i = 0; i < current; i++)
        {
            int index = levels[i].ItemIndex;
            if (index >= 0 && index < starLevel.LevelItems.Count)
            {
                starLevel.LevelItems[index].Enable(true);
            }
        }
    }

    // A missing template is logged; a bare object keeps the picture in place.
    private static SceneObject Spawn(string? templatePath, string name, Transform? parent)
    {
        var host = GameHost.Running;
        var template = string.IsNullOrEmpty(templatePath) ? null : host.Resources.Load<Template>(templatePath);
        if (template == null)
        {
            Log.Error("StarsService: template not found: " + templatePath);
            return new SceneObject(name, parent);
        }

        return template.Instantiate(parent);
    }
}
