using Tovarin.Engine.Physics;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Catalogues;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>The item catalogue from the item templates, and back.</summary>
public static class ItemsConverter
{
    /// <summary>
    /// One record per template, in list order: its name, the locale key and outline flag of its
    /// item component and the outlines of its polygon outline. A template that lacks either
    /// component, or whose outline the catalogue cannot hold, is a designer error and is left out.
    /// </summary>
    public static void FromTemplatesToBinary(IReadOnlyList<SceneObject> templates, BinaryWriter writer)
    {
        var data = new ItemsData();
        foreach (var template in templates)
        {
            var item = template.GetComponent<ItemEditorComponent>();
            var outline = template.GetComponent<PolygonCollider2D>();
            if (item == null || outline == null)
            {
                CustomDebug.LogError("Шаблон предмета " + template.Name + " без ItemEditorComponent или контура. Обратитесь к ГД.");
                CustomDebug.LogWrongObject(template);
                continue;
            }

            var record = ItemData.FromOutlines(template.Name, item.LocaleKey, outline.Paths, item.UseOutline);
            if (record != null)
            {
                data.Items.Add(record);
            }
        }

        data.SaveData(writer);
    }

    public static ItemsData FromBinaryToData(BinaryReader reader)
    {
        var data = new ItemsData();
        data.LoadData(reader);
        return data;
    }
}
