namespace Tovarin.ContentBuilder.Levels;

/// <summary>
/// A themed place that levels are set in (content/Authoring/Scenes.json): the scenery the items
/// are piled on and the area they fill.
/// </summary>
internal sealed class SceneRecipe
{
    public float[] Area { get; init; } = [8f, 10.24f];

    public SubstrateRecipe[] Substrates { get; init; } = [];
}
