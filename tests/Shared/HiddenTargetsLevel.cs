using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Save;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Tests.Shared;

/// <summary>
/// A small level for the hidden-target check: bounds 10 x 10 at scale 1, so the measuring camera
/// sees y and x from -6 to 6. "Half" has its top half under the nearer "Cover"; "Free" lies in the
/// upper half with nothing over it; "Away" lies right of the view. The quest wants Half, Free and
/// Away (items 0, 2 and 3).
/// </summary>
internal sealed class HiddenTargetsLevel
{
    public static readonly Color32 Red = new(220, 30, 30, 255);
    public static readonly Color32 Blue = new(30, 40, 210, 255);
    public static readonly Color32 Green = new(30, 200, 60, 255);
    public static readonly Color32 Backdrop = new(120, 120, 120, 255);

    public HiddenTargetsLevel(GameHost host)
    {
        var root = new SceneObject(host, "FixtureLevel");
        Level = root.AddComponent<LevelGameComponent>();
        Items =
        [
            Square(host, root.Transform, "Half", new Vector3(-3f, 2f, 0.5f), Red),
            Square(host, root.Transform, "Cover", new Vector3(-3f, 3f, 0.2f), Blue),
            Square(host, root.Transform, "Free", new Vector3(2f, 2f, 0.5f), Green),
            Square(host, root.Transform, "Away", new Vector3(8f, 0f, 0.5f), Green),
        ];
        Data.Battle.Hidden.Items = Items;
        Quests = [new QuestData("fixture", [new QuestStepData("style", "layout", [Target("half", 0, 2), Target("away", 3)])])];
    }

    public LevelGameComponent Level { get; }

    public List<ItemGameComponent> Items { get; }

    public QuestData[] Quests { get; }

    public static Vector2 Bounds => new(10f, 10f);

    private static ItemGameComponent Square(GameHost host, Transform root, string name, Vector3 position, Color32 colour)
    {
        var item = new SceneObject(host, name, root);
        item.Transform.LocalPosition = position;
        item.AddComponent<MeshRenderer>().Mesh = new Mesh
        {
            Vertices = [new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)],
            Colors = [colour, colour, colour, colour],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        return item.AddComponent<ItemGameComponent>();
    }

    private static TargetData Target(string key, params ushort[] items)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(key);
            writer.Write((byte)items.Length);
            writer.Write((ushort)items.Length);
            foreach (ushort i in items)
            {
                writer.Write(i);
            }
        }

        bytes.Position = 0;
        using var reader = new BinaryReader(bytes);
        return new TargetData(reader);
    }
}
