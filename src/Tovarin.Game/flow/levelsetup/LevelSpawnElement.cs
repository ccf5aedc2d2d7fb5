/*
 * Turns the level id and quest names in the context into a spawned, inactive level and a quest in
 * the hidden battle data. It loads the save, spawns the template, writes the save into it and
 * initialises the level, then picks the quest. QuestStateInitElement needs that quest and throws
 * when it is null.
 */
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>Loads the selected level, creates it hidden and chooses its quest.</summary>
public sealed class LevelSpawnElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        string levelName = LevelIds.Current(context.GetString(GameSequenceTags.SelectedLevel));

        // The id only ever selects an entry of the level index; an unknown one would load some
        // other level's file in its place.
        if (levelName.Length == 0 || !Service.Levels.HasLevel(levelName) || Data.Configs.Levels?.HasLevel(levelName) != true)
        {
            // Thrown before anything is loaded or spawned, so a bad id leaves no level object
            // behind.
            throw LevelFault.Fail("Level \"" + levelName + "\" is not in the level index");
        }

        var levels = Service.Levels;

        var save = new LevelSaveManager(Data.Configs.Items, Data.Configs.Levels);
        levels.LoadLevelData(save, levelName);
        levels.SpawnGameTemplate(levelName, out var levelObject);
        // A template that already carries the component keeps it; otherwise one is added.
        var level = levelObject.GetComponent<LevelGameComponent>() ?? levelObject.AddComponent<LevelGameComponent>();
        save.WriteData(level.Root.SceneObject);
        levels.InitLevelData(save, level, levelName);
        levelObject.SetActive(false);

        var hidden = Data.Battle.Hidden;
        // Checked only after InitLevelData; a null list and an empty one are refused alike, before
        // any quest is chosen.
        if (hidden.Items == null || hidden.Items.Count == 0)
        {
            throw LevelFault.Fail("Level " + levelName + " has no items");
        }

        var quest = QuestChoice.Choose(save.Get<LevelQuestExtension>().Quests, context.GetString(GameSequenceTags.SelectedQuest), context.GetString(GameSequenceTags.OverrideQuest));
        if (quest == null)
        {
            // A missing quest does not stop the level: one is built from the first saved item's
            // locale key, or from an empty key when the save lists no items.
            QuestChoice.LogMissing(levelName);
            var items = save.Get<ItemBaseExtension>().Items;
            quest = QuestChoice.BuiltIn(items.Count > 0 ? Service.Items.GetLocaleKey(items[0].ItemKey) : string.Empty);
        }

        hidden.QuestData = quest;
    }
}
