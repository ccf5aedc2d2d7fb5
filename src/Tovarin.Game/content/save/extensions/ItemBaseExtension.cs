/*
 * Moves the level's items between the authored scene, the save chunk and the running game.
 * ReadData collects the editor items under the root and turns each into a key and transform,
 * SaveData and LoadData carry that list through the stream, and WriteData spawns a game item per
 * entry. The shared EditorItems and GameItems lists are filled here, and other chunks address
 * items by their position in them. So this extension has to read before those chunks read, and
 * spawn before they apply their entries.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>The level's items: n × (string item key, transform). Spawning them fills the shared game items.</summary>
public sealed class ItemBaseExtension : SaveExtension
{
    public ItemBaseExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    /// <summary>
    /// Kept in chunk order, which is also the order in which WriteData spawns.
    /// </summary>
    public List<ItemData> Items { get; } = [];

    public List<ItemGameComponent> GetGameItems() => SharedData.GameItems;

    public List<ItemEditorComponent> GetEditorItems() => SharedData.EditorItems;

    public override void ReadData()
    {
        var root = SharedData.Root;
        if (root == null)
        {
            return;
        }

        // The length before the search marks where this call's items begin, so items already in
        // the shared list get no second entry.
        int first = SharedData.EditorItems.Count;
        root.SceneObject.GetComponentsInChildren(SharedData.EditorItems);
        for (int i = first; i < SharedData.EditorItems.Count; i++)
        {
            var item = SharedData.EditorItems[i];
            // A missing config or a null result gives an empty key. The item is listed all the
            // same, because dropping it would shift the position of every item after it.
            string key = SharedData.ItemsConfig?.GetItemKeyByMesh(item.GetMesh()) ?? string.Empty;
            Items.Add(new ItemData(key, new TransformData(item.Transform)));
        }

        NeedSave = Items.Count > 0;
    }

    public override void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            string key = reader.ReadString();
            // The text only labels the transform being read, for example "item 3 (lamp)" for the
            // fourth entry with the key lamp.
            Items.Add(new ItemData(key, new TransformData(reader, "item " + i.ToString(CultureInfo.InvariantCulture) + " (" + key + ")")));
        }

        NeedSave = count > 0;
    }

    public override void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, Items.Count, nameof(ItemBaseExtension));
        foreach (var item in Items)
        {
            // Key first, then transform, in step with LoadData; no entry length is written, so a
            // mismatch would misalign all that follows.
            writer.Write(item.ItemKey);
            item.TransformData.SaveData(writer);
        }
    }

    /// <summary>
    /// Spawns every item under the root in chunk order, then spreads them in depth so that each
    /// has its own: item i moves by i × (z order offset ÷ n), the authored depth staying in
    /// <see cref="ItemGameComponent.DefaultPositionZ"/>.
    /// </summary>
    public override void WriteData()
    {
        var root = SharedData.Root;
        var config = SharedData.ItemsConfig;
        var template = config?.GetGamePrototype();
        // The root, the config and the template are all needed. If one is missing nothing is
        // spawned, and GameItems keeps the length it had.
        if (root == null || config == null || template == null)
        {
            Log.Error("ItemBaseExtension: no item template to spawn " + Items.Count + " items with");
            return;
        }

        // Without an active service that has the items catalogue this is null. Each lookup below
        // then gives a null record, and the items still spawn, with an error logged for each.
        var catalogue = Service.IsActive() && Service.Has<ItemsService>() ? Service.Items : null;
        int first = SharedData.GameItems.Count;
        foreach (var entry in Items)
        {
            var obj = template.Instantiate(root);
            obj.Name = entry.ItemKey;
            var item = obj.GetComponent<ItemGameComponent>();
            if (item == null)
            {
                Log.Error("ItemBaseExtension: the item template has no ItemGameComponent");
                // Adding the component lets the item still be initialised and take its place in
                // GameItems.
                item = obj.AddComponent<ItemGameComponent>();
            }

            var record = catalogue?.GetItemData(entry.ItemKey);
            if (record == null)
            {
                // Keeps its place, so the indices of the other chunks still meet their items.
                Log.Error("ItemBaseExtension: item " + entry.ItemKey + " is not in the item catalogue; spawned without outlines");
            }

            // The mesh comes from the config and not from the catalogue record, so an item without
            // a record still asks for its mesh; only its collider paths and outline fall back to
            // none.
            item.Init(record?.ColliderPaths ?? [], config.GetItemMesh(entry.ItemKey), record?.UseOutline ?? false);
            entry.TransformData.SetToTransform(obj.Transform);
            // Must come after the stored transform is applied and before the spread below, or it
            // would hold the template's depth or the shifted one.
            item.DefaultPositionZ = obj.Transform.LocalPosition.Z;
            SharedData.GameItems.Add(item);
        }

        int spawned = SharedData.GameItems.Count - first;
        // With nothing to spread, the layer lookup and its possible error log are skipped too.
        if (spawned == 0)
        {
            return;
        }

        // With 4 items and an offset of 0.1 the step is 0.025, so the items move by 0, 0.025, 0.05
        // and 0.075; the last stays one step short of the full offset.
        float step = ZOrderOffset() / spawned;
        for (int i = 0; i < spawned; i++)
        {
            // Counting from first leaves items that were in the list before this call at their
            // depth.
            var t = SharedData.GameItems[first + i].Transform;
            var p = t.LocalPosition;
            t.LocalPosition = p with { Z = p.Z + (i * step) };
        }
    }

    private static float ZOrderOffset()
    {
        var layers = Data.Exists ? Data.Configs.ItemsLayer : null;
        if (layers == null)
        {
            Log.Error("ItemBaseExtension: no items layer configuration; the default depth step is used");
            // A fresh config object supplies its own default, so the spread still takes place
            // without loaded configuration.
            return new ItemsLayerConfig().ZOrderOffset;
        }

        return layers.ZOrderOffset;
    }

    /// <summary>One placed item: its key and transform.</summary>
    public sealed class ItemData
    {
        public ItemData(string itemKey, TransformData transformData)
        {
            ItemKey = itemKey;
            TransformData = transformData;
        }

        public string ItemKey { get; }

        public TransformData TransformData { get; }
    }
}
