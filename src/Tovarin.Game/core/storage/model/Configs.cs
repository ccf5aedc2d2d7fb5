using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Ui;

namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>
/// The configuration assets, each set by start-up as it arrives. The core's own are properties
/// here; the later folders keep theirs by type and name them beside their config records, as
/// extensions of this class, so the core names none of them.
/// </summary>
public sealed class Configs
{
    private readonly Dictionary<Type, object> _byType = [];

    public AudioConfig? Audio { get; set; }

    public PoolConfig? Pool { get; set; }

    public UiTemplates? Ui { get; set; }

    public LocalizationConfig? Localization { get; set; }

    public EffectsConfig? Effects { get; set; }

    public ItemsLayerConfig? ItemsLayer { get; set; }

    public GradientsConfig? Gradients { get; set; }

    /// <summary>The asset of type <typeparamref name="T"/>, or null until start-up sets it.</summary>
    public T? Get<T>()
        where T : class => _byType.TryGetValue(typeof(T), out var asset) ? (T)asset : null;

    public void Set<T>(T? asset)
        where T : class
    {
        if (asset == null)
        {
            _byType.Remove(typeof(T));
        }
        else
        {
            _byType[typeof(T)] = asset;
        }
    }
}
