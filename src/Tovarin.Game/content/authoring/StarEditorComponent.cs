using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>On the root of an authored star: its levels and their icons; its items are the item objects below.</summary>
public sealed class StarEditorComponent : Component
{
    /// <summary>Resource path of the asset listing the star's levels.</summary>
    public string LevelsListAsset { get; set; } = string.Empty;

    public List<LevelItem> LevelsList { get; } = [];

    public sealed class LevelItem
    {
        /// <summary>The level's authored template.</summary>
        public Template? LevelTemplate { get; set; }

        /// <summary>The level's icon object on the star.</summary>
        public SceneObject? Icon { get; set; }
    }
}
