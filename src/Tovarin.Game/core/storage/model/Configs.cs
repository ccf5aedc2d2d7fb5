using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Audio;
using Tovarin.Scripts.Core.Localization;
using Tovarin.Scripts.Core.Pool;
using Tovarin.Scripts.Core.Shared.LevelScene;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Diagnostics.Menu;
using Tovarin.Scripts.Gameplay.Config;
namespace Tovarin.Scripts.Core.Storage.Model;

/// <summary>The configuration assets, each set by start-up as it arrives.</summary>
public sealed class Configs
{
    public AudioConfig? Audio { get; set; }

    public DebugItemsConfig? DebugItems { get; set; }

    public PoolConfig? Pool { get; set; }

    public UiTemplates? Ui { get; set; }

    public LocalizationConfig? Localization { get; set; }

    public ItemsConfig? Items { get; set; }

    public GradientsConfig? Gradients { get; set; }

    public LevelsConfig? Levels { get; set; }

    public StarsConfig? Stars { get; set; }

    public DailyChallengesConfig? DailyChallenges { get; set; }

    public CameraConfig? Camera { get; set; }

    public EffectsConfig? Effects { get; set; }

    public ItemsLayerConfig? ItemsLayer { get; set; }

    public TutorialConfig? Tutorial { get; set; }

    public HintsConfig? Hints { get; set; }

    public ParallaxConfig? Parallax { get; set; }

    public ParticlesConfig? Particles { get; set; }

    public CardsConfig? Cards { get; set; }

    public EventsConfig? Events { get; set; }

    public BonusLevelsConfig? BonusLevels { get; set; }
}
