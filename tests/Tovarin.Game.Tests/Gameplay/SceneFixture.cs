using System.Text.Json;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Loading;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Game.Tests.Gameplay;

/// <summary>
/// A headless host with the data model, a locator holding the timer, the disabled layer 10 deep
/// behind the default one with its own material, and effects with a grey disabled colour over
/// 0.5 s, a dark completed-level colour and a star turning 30 degrees a second.
/// </summary>
internal sealed class SceneFixture : IDisposable
{
    public static readonly Color DisabledGrey = new(0.4f, 0.4f, 0.42f, 0.6f);
    public static readonly Color Completed = new(0.2f, 0.25f, 0.3f, 1f);

    private readonly Service _locator;

    public SceneFixture(MemoryResourceProvider? provider = null)
    {
        Provider = (provider ?? new MemoryResourceProvider()).AddText("Materials/ItemDisabled", """{"Name":"ItemDisabled","Shader":"Item"}""");
        Host = HeadlessHost.Create(resources: Provider, fixedDelta: 0.1f);
        Data.Create();
        Data.Configs.ItemsLayer = new ItemsLayerConfig(0.1f, [
            new ItemsLayerConfig.LayerInfo(ItemSortingLayer.Default, new MaterialLink(), 0f),
            new ItemsLayerConfig.LayerInfo(ItemSortingLayer.DisabledItem, new MaterialLink("content/Resources/Materials/ItemDisabled.json"), 10f),
        ]).Init();
        Data.Configs.Effects = JsonSerializer.Deserialize<EffectsConfig>(
            """
            {"DisableItemColor":{"R":0.4,"G":0.4,"B":0.42,"A":0.6},"DisableItemTime":0.5,
             "CompletedLevelColor":{"R":0.2,"G":0.25,"B":0.3,"A":1},"StarRotationSpeed":30}
            """,
            ResourceStore.JsonOptions)!;
        _locator = Service.Create();
        Service.Register(new Timer(Host));
    }

    public MemoryResourceProvider Provider { get; }

    public HeadlessHost Host { get; }

    /// <summary>A new object with a mesh renderer and the component.</summary>
    public static (T Component, MeshRenderer Renderer) Spawn<T>(string name, Transform? parent = null)
        where T : Behaviour, new()
    {
        var obj = new SceneObject(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        return (obj.AddComponent<T>(), renderer);
    }

    public void Dispose()
    {
        if (Service.IsActive())
        {
            _locator.DeInit();
        }

        Host.Dispose();
    }
}
