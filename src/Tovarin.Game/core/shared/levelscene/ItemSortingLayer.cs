namespace Tovarin.Scripts.Core.Shared.LevelScene;

/// <summary>The depth layers of a level's meshes.</summary>
public enum ItemSortingLayer
{
    Default = 0,
    SourceSprite = 1,
    Substrate = 2,
    DisabledItem = 3,
}
