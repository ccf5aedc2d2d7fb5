using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Core.Storage.Model;

public sealed class TestLevelData
{
    /// <summary>The level icon object of the level-test flow, or none.</summary>
    public SceneObject? LevelIconObject { get; set; }
}
