using Tovarin.Engine.Scenes;

namespace Tovarin.ContentBuilder.Levels;

/// <summary>A level built in the authoring model, with what the level index needs to know of it.</summary>
internal sealed record AuthoredLevel(LevelRecipe Recipe, SceneObject Root, IReadOnlyList<PlacedItem> Items, IReadOnlyList<PlannedQuest> Quests, SceneCoverage Coverage, SceneCamouflage Camouflage);
