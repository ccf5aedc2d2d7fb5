using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Save;

namespace Tovarin.Scripts.Content.Stars;

// Writing a star file from an authored star.
public static partial class StarsConverter
{
    /// <summary>One picture item per active item component at or below the root, in hierarchy order.</summary>
    public static void FromTemplateToBinary(SceneObject root, BinaryWriter writer, ItemsConfig itemsConfig)
    {
        var star = new StarData();
        foreach (var item in root.GetComponentsInChildren<ItemEditorComponent>())
        {
            star.Items.Add(new ItemStarData
            {
                ItemKey = itemsConfig.GetItemKeyByMesh(item.GetMesh()),
                Transform = new TransformData(item.Transform),
            });
        }

        star.SaveData(writer);
    }
}
