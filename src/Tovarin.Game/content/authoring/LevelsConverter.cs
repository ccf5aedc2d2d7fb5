/*
 * Reads an authored level from its scene root into a LevelSaveManager, writes the file from it,
 * then checks the same data. The item list taken from the manager feeds the overlap and scale
 * checks, and ValidateLevel afterwards gets the manager itself. Nothing is returned: the findings
 * of these steps go to CustomDebug, so a caller must look there to learn of them.
 */
using System.Globalization;
using System.Numerics;
using Tovarin.Engine.Physics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Content.Save.Extensions;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>
/// Turns an authored level into its level file and tells the designer what is wrong with it.
/// The file is written whatever the checks find; every finding is a line of the designers' log.
/// </summary>
public static partial class LevelsConverter
{
    public static void FromTemplateToBinary(
        SceneObject root,
        BinaryWriter writer,
        ItemsConfig itemsConfig,
        LevelsConfig levelsConfig,
        ValidationLevelsConfig validation,
        IColliderDistance physics)
    {
        var save = new LevelSaveManager(itemsConfig, levelsConfig);
        // Reading the scene comes first, because SaveData writes out what the manager has taken
        // from the root.
        save.ReadData(root);
        save.SaveData(writer);

        var items = save.Get<ItemBaseExtension>().GetEditorItems();
        CheckOverlaps(items, validation, physics);
        CheckScales(items, validation);
        // An exception from ValidateLevel ends here as two log entries. SaveData has already run
        // by then, so the level is written all the same.
        try
        {
            ValidateLevel(save, itemsConfig, validation);
        }
        catch (Exception e)
        {
            CustomDebug.LogError("Валидация уровня невозможна " + root.Name + ". Обратитесь к ГД.");
            CustomDebug.LogError(e.ToString());
        }
    }

    /// <summary>Items on one z order may touch, but not overlap by more than the threshold of the smaller half-size.</summary>
    private static void CheckOverlaps(IReadOnlyList<ItemEditorComponent> items, ValidationLevelsConfig validation, IColliderDistance physics)
    {
        // Items, outlines and bounds share one index. An item without a polygon collider keeps its
        // place with a null outline and default bounds, and the null checks below skip it before
        // those bounds are read.
        var outlines = items.Select(i => i.GetComponent<PolygonCollider2D>()).ToList();
        var bounds = outlines.Select(o => o?.GetWorldBounds() ?? default).ToList();
        for (int i = 0; i < items.Count - 1; i++)
        {
            var a = items[i];
            var outlineA = outlines[i];
            if (a.IgnoreColliderOverlap || outlineA == null)
            {
                continue;
            }

            // Starting after i measures each pair once and no item against itself.
            for (int j = i + 1; j < items.Count; j++)
            {
                var b = items[j];
                var outlineB = outlines[j];
                if (b.IgnoreColliderOverlap || outlineB == null || a.ZOrder != b.ZOrder || !BoxesMeet(bounds[i], bounds[j]))
                {
                    continue;
                }

                float distance = physics.Distance(outlineA, outlineB);
                // A negative distance is the depth of the overlap; zero means the outlines just
                // touch.
                if (distance >= 0f)
                {
                    continue;
                }

                // The depth is made relative to the items' size. With a smallest half-size of 0.5,
                // a depth of 0.3 gives 0.6 and passes a threshold of 1, while 0.6 gives 1.2 and is
                // reported.
                float ratio = -distance / SmallestHalfSize(bounds[i], bounds[j]);
                if (ratio > validation.OverlapCollidersThreshold)
                {
                    CustomDebug.LogWarning(string.Format(
                        CultureInfo.InvariantCulture,
                        "Предметы {0}, {1} находятся на одном слое и пересекаются на {2}. Проверьте слои.",
                        a.SceneObject.Name,
                        b.SceneObject.Name,
                        ratio));
                    CustomDebug.LogWrongObject(a.SceneObject);
                    CustomDebug.LogWrongObject(b.SceneObject);
                }
            }
        }
    }

    /// <summary>Outlines whose boxes are apart cannot overlap, so their distance need not be asked.</summary>
    private static bool BoxesMeet((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    /// <summary>
    /// Takes the least of four halves and leaves Z out. Boxes of 4 by 2 and 6 by 1 have halves 2,
    /// 1, 3 and 0.5, so the result is 0.5.
    /// </summary>
    private static float SmallestHalfSize((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b)
    {
        var halfA = (a.Max - a.Min) * 0.5f;
        var halfB = (b.Max - b.Min) * 0.5f;
        return MathF.Min(MathF.Min(halfA.X, halfA.Y), MathF.Min(halfB.X, halfB.Y));
    }

    private static void CheckScales(IReadOnlyList<ItemEditorComponent> items, ValidationLevelsConfig validation)
    {
        foreach (var item in items)
        {
            // The sign is dropped because a mirrored object has a negative X scale: with a minimum
            // of 0.002, -0.001 is reported and -1 is not.
            if (MathF.Abs(item.Transform.LocalScale.X) < validation.MinItemScale)
            {
                CustomDebug.LogError("Слишком маленький скейл предмета " + item.SceneObject.Name);
                CustomDebug.LogWrongObject(item.SceneObject);
            }
        }
    }
}
