/*
 * Moves the level's substrates between the authored scene, the save chunk and the running game.
 * ReadData gathers the editor substrates under the root into the shared EditorSubstrates and makes
 * an entry for each, SaveData and LoadData carry the entries through the stream, and WriteData
 * spawns them into the shared GameSubstrates. Entries, editor substrates and spawned ones follow
 * the same order, so code that addresses substrates by index must run after the matching step
 * here.
 */
using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Content.Authoring;
using Tovarin.Scripts.Core.Shared.LevelScene;

namespace Tovarin.Scripts.Content.Save.Extensions;

/// <summary>The level's substrates: n × (string item key, transform, uint8 type). No depth spread.</summary>
public sealed class SubstrateBaseExtension : SaveExtension
{
    public SubstrateBaseExtension(SharedSaveData sharedData)
        : base(sharedData)
    {
    }

    public List<ExtensionData> Datas { get; } = [];

    public List<SubstrateGameComponent> GetGameItems() => SharedData.GameSubstrates;

    public override void ReadData()
    {
        var root = SharedData.Root;
        if (root == null)
        {
            return;
        }

        // Substrates already in the shared list before the search are passed over, so they get no
        // second entry.
        int first = SharedData.EditorSubstrates.Count;
        root.SceneObject.GetComponentsInChildren(SharedData.EditorSubstrates);
        for (int i = first; i < SharedData.EditorSubstrates.Count; i++)
        {
            var substrate = SharedData.EditorSubstrates[i];
            var scale = substrate.Transform.LocalScale;
            // The absolute value lets a substrate be mirrored in X: (-2, 2) passes, while (2, 3)
            // and (2, -2) are reported. The check only logs, and the substrate is stored either
            // way.
            if (!FloatMath.Approximately(MathF.Abs(scale.X), scale.Y))
            {
                CustomDebug.LogError("Подложка " + substrate.SceneObject.Name + " изменена через transform. Используйте скейл для масштабирования.");
                CustomDebug.LogWrongObject(substrate.SceneObject);
            }

            // A missing config or a null result gives an empty key; the entry stays, so later
            // positions do not shift.
            string key = SharedData.ItemsConfig?.GetItemKeyByMesh(substrate.GetMesh()) ?? string.Empty;
            Datas.Add(new ExtensionData(key, new TransformData(substrate.Transform), substrate.Type));
        }

        NeedSave = Datas.Count > 0;
    }

    public override void LoadData(BinaryReader reader)
    {
        int count = reader.ReadUInt16();
        for (int i = 0; i < count; i++)
        {
            string key = reader.ReadString();
            // The transform has to be read before the type byte that ends the entry. The text
            // labels it by position and key, such as "substrate 0 (rug)".
            var transform = new TransformData(reader, "substrate " + i.ToString(CultureInfo.InvariantCulture) + " (" + key + ")");
            Datas.Add(new ExtensionData(key, transform, (SubstrateType)reader.ReadByte()));
        }

        // A stored count of 0 leaves nothing to save again.
        NeedSave = count > 0;
    }

    public override void SaveData(BinaryWriter writer)
    {
        ContentCounts.WriteUInt16(writer, Datas.Count, nameof(SubstrateBaseExtension));
        foreach (var data in Datas)
        {
            writer.Write(data.ItemKey);
            data.TransformData.SaveData(writer);
            // The type takes one byte, so the values of SubstrateType have to fit in 0 to 255.
            writer.Write((byte)data.Type);
        }
    }

    public override void WriteData()
    {
        var root = SharedData.Root;
        var levels = SharedData.LevelsConfig;
        var template = levels?.GetSubstratePrototype();
        // ItemsConfig is not part of this test. Without it the substrates still spawn, and Init
        // gets a null mesh.
        if (root == null || levels == null || template == null)
        {
            Log.Error("SubstrateBaseExtension: no substrate template to spawn " + Datas.Count + " substrates with");
            return;
        }

        foreach (var data in Datas)
        {
            var obj = template.Instantiate(root);
            obj.Name = data.ItemKey;
            var substrate = obj.GetComponent<SubstrateGameComponent>();
            if (substrate == null)
            {
                Log.Error("SubstrateBaseExtension: the substrate template has no SubstrateGameComponent");
                // The added component keeps the substrate in the list, so those after it hold
                // their positions.
                substrate = obj.AddComponent<SubstrateGameComponent>();
            }

            // The key chooses the mesh through the items config, while the type chooses the
            // material through the levels config.
            substrate.Init(SharedData.ItemsConfig?.GetItemMesh(data.ItemKey), levels.GetSubstrateMaterial(data.Type), data.Type);
            data.TransformData.SetToTransform(obj.Transform);
            // Added in chunk order, with one substrate for each entry, so positions follow those
            // of Datas.
            SharedData.GameSubstrates.Add(substrate);
        }
    }

    /// <summary>One placed substrate: its key, transform and type.</summary>
    public sealed class ExtensionData
    {
        public ExtensionData(string itemKey, TransformData transformData, SubstrateType type)
        {
            ItemKey = itemKey;
            TransformData = transformData;
            Type = type;
        }

        public string ItemKey { get; }

        public TransformData TransformData { get; }

        public SubstrateType Type { get; }
    }
}
