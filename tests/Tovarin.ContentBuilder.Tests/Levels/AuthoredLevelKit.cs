/*
 * Sets up an editable level in memory and converts it, so that tests can look at the messages a
 * designer would get. The constructor opens an AuthoringWorld and builds the root; tests then add
 * items and quests, and Convert runs LevelsConverter over the whole tree. The processing run in
 * CustomDebug is static state shared with the converter, which is why Convert opens it and Dispose
 * makes sure it is closed.
 */
using System.Numerics;
using Tovarin.ContentBuilder.Authoring;
using Tovarin.ContentBuilder.Levels;
using Tovarin.ContentBuilder.Tests.Items;
using Tovarin.ContentBuilder.Validation;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Content.Authoring;
using static Tovarin.Scripts.Content.Authoring.LevelEditorComponent;

namespace Tovarin.ContentBuilder.Tests.Levels;

/// <summary>
/// A small authored level over the shipped drawings: a root with the level component and the
/// apple as its source, items placed by hand one unit across, and quests put together in code.
/// </summary>
internal sealed class AuthoredLevelKit : IDisposable
{
    private readonly AuthoringWorld _world;

    public AuthoredLevelKit(ItemContentFixture content)
    {
        _world = new AuthoringWorld(content.ContentRoot, content.Items);
        Validation = AuthoringSources.Read(content.ContentRoot).Validation;
        Root = new SceneObject("Lvl_Test");
        Level = Root.AddComponent<LevelEditorComponent>();
        var source = new SceneObject("Source", Root.Transform);
        source.AddComponent<MeshRenderer>().Mesh = _world.Mesh("apple");
        Level.Source = source.AddComponent<SourceEditorComponent>();
        Level.BackgroundColor = Color.White;
        Level.LevelStartSize = new Vector2(8f, 10.24f);
    }

    public SceneObject Root { get; }

    public LevelEditorComponent Level { get; }

    public ValidationLevelsConfig Validation { get; }

    public ItemEditorComponent Item(string key, float x, int zOrder, float size = 1f)
    {
        // The key serves both as the drawing and as the object's name under the root, so a test
        // can find the object by it later.
        var item = _world.NewItem(_world.Item(key, "test"), key, Root.Transform);
        var obj = item.SceneObject;
        // The square root means that size grows with the square of Scale: for a drawing of extent
        // 4, size 1 gives a Scale of 0.5.
        item.Scale = MathF.Sqrt(size / AuthoringWorld.Extent(_world.Item(key, "test")));
        item.ZOrder = zOrder;
        obj.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        // Called by hand, and last, so that it sees the scale, depth and position just set.
        item.OnValidate();
        return item;
    }

    public Quest Quest(string name, params QuestStep[] steps)
    {
        var quest = new Quest { Name = name, Steps = [.. steps] };
        // Quests are added to the level in call order, and the caller needs no further step to
        // register one.
        Level.Quests.Add(quest);
        return quest;
    }

    public static QuestStep Step(string style, string layout, params QuestTarget[] targets) =>
        new() { Style = style, TargetStyle = style, Layout = layout, Targets = [.. targets] };

    public static QuestTarget Target(int count, params ItemEditorComponent[] items) =>
        new() { TargetType = QuestTargetType.Items, Items = [.. items], Count = count };

    /// <summary>Converts the level with a processing run open and hands back what the run collected.</summary>
    public ProcessingReport Convert()
    {
        // The run has to be open before the converter starts, or there would be no report to
        // collect its messages.
        CustomDebug.StartProcessing();
        ContentFile.Write(w => LevelsConverter.FromTemplateToBinary(Root, w, _world.ItemsConfig, _world.LevelsConfig, Validation, new OutlineColliderDistance()));
        return CustomDebug.StopProcessing()!;
    }

    public void Dispose()
    {
        // If the conversion throws, Convert never reaches its own StopProcessing; closing the run
        // here keeps it from leaking into the next test.
        CustomDebug.StopProcessing();
        _world.Dispose();
    }
}
