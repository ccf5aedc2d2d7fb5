using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Levels;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Stars;

/// <summary>Builds a composed star picture as an authored star: a root with the star component and one item object per picture item.</summary>
internal static class StarSceneBuilder
{
    public static SceneObject Build(StarRecipe recipe, IReadOnlyList<PlacedItem> picture, AuthoringWorld world)
    {
        var root = new SceneObject(recipe.Id);
        var star = root.AddComponent<StarEditorComponent>();
        star.LevelsListAsset = "Stars/" + recipe.Id;
        foreach (var placed in picture)
        {
            var item = world.NewItem(placed.Item, placed.Key, root.Transform);
            var obj = item.SceneObject;
            item.Scale = MathF.Sqrt(placed.ObjectScale);
            obj.Transform.LocalPosition = new Vector3(placed.Position, 0f);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, placed.Rotation);
            item.OnValidate();
            star.LevelsList.Add(new StarEditorComponent.LevelItem { Icon = obj });
        }

        return root;
    }
}
