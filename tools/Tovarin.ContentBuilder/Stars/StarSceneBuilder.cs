using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Levels;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;

namespace Tovarin.ContentBuilder.Stars;

/// <summary>
/// Builds a composed star picture as an authored star: a root with the star component, one item
/// object per picture item and, after them and so behind them, the backdrop's pieces, which no
/// level stands for.
/// </summary>
internal static class StarSceneBuilder
{
    /// <summary>
    /// The backdrop's z orders start this far back, so it stays behind the icon that a transition
    /// lifts one step above the picture's last item.
    /// </summary>
    private const int BackdropZOrder = 5;

    /// <summary>Half the width the home screen shows of a star at its zoom, in world units.</summary>
    private const float MaxReach = 2.9f;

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

        var backdrop = Backdrop(recipe, picture, world);
        for (int i = 0; i < backdrop.Count; i++)
        {
            var piece = backdrop[i];
            var item = world.NewItem(piece.Item, piece.Key, root.Transform);
            item.Scale = MathF.Sqrt(piece.ObjectScale);
            item.ZOrder = BackdropZOrder + i;
            item.SceneObject.Transform.LocalPosition = new Vector3(piece.Position, 0f);
            item.SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, piece.Rotation);
            item.OnValidate();
        }

        if (Ground(recipe, world) is { } ground)
        {
            var item = world.NewItem(ground.Item, ground.Key, root.Transform);
            item.Scale = MathF.Sqrt(ground.ObjectScale);
            item.ZOrder = BackdropZOrder + backdrop.Count;
            item.SceneObject.Transform.LocalEulerAngles = new Vector3(0f, 0f, ground.Rotation);
            item.OnValidate();
        }

        return root;
    }

    /// <summary>The star's ground, centred under the picture at its own size, or none.</summary>
    public static PlacedItem? Ground(StarRecipe recipe, AuthoringWorld world) =>
        recipe.Ground is { } g ? new PlacedItem(world.Item(g.Key, "Stars/" + recipe.Id + ".json"), g.Size, false) { Rotation = g.Rotation } : null;

    /// <summary>
    /// The backdrop's pieces where they stand behind the picture, nearest first as the file lists
    /// them, shrunk together where they would reach out of the home screen as the star turns.
    /// </summary>
    public static List<PlacedItem> Backdrop(StarRecipe recipe, IReadOnlyList<PlacedItem> picture, AuthoringWorld world)
    {
        float radius = Radius(picture);
        var pieces = Backdrop(recipe, radius, world);
        float reach = pieces.SelectMany(p => p.Footprint(16).Samples).Select(p => p.Length()).DefaultIfEmpty(0f).Max();
        return reach > MaxReach ? Backdrop(recipe, radius * MaxReach / reach, world) : pieces;
    }

    private static List<PlacedItem> Backdrop(StarRecipe recipe, float radius, AuthoringWorld world) =>
        [
            .. Enumerable.Reverse(recipe.Backdrop).Select(piece => new PlacedItem(world.Item(piece.Key, "Stars/" + recipe.Id + ".json"), Round(piece.Size * radius), false)
            {
                Position = new Vector2(Round(piece.At[0] * radius), Round(piece.At[^1] * radius)),
                Rotation = piece.Rotation,
            }),
        ];

    private static float Round(float v) => MathF.Round(v * 1000f) / 1000f;

    /// <summary>How far the picture's items reach from its centre.</summary>
    public static float Radius(IReadOnlyList<PlacedItem> picture) =>
        picture.Max(p => p.Position.Length() + p.Radius);
}
