/*
 * Exercises ParticleEffectsService, which shows one particle effect at a time under the main
 * camera. The lobby effect is picked by date from a string of windows, the level effect from the
 * battle data, and both depend on configuration held in the static Data store. The constructor
 * builds that state in a headless host with a settable clock, and the tests then ask for effects
 * and look at ActiveEffect. A player setting can take the effect away and bring it back.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.App;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Game.Tests.Gameplay.Effects;

public sealed class ParticleEffectsServiceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly Camera _camera;
    private readonly ParticleEffectsService _service;

    /// <summary>
    /// The order matters: Data must exist before configs are stored in it, the camera before an
    /// effect can be attached to it, and the service container before the service is registered.
    /// </summary>
    public ParticleEffectsServiceTests()
    {
        GameScenes.RegisterComponents();
        Data.Create();
        Data.SetRemoteConfig(new OrvakGameConfig());
        Data.Configs.Particles = _host.Resources.Load<ParticlesConfig>("Configs/ParticlesConfig");
        Data.Configs.Particles!.Init();
        _camera = new SceneObject(_host, "Main Camera").AddComponent<Camera>();
        Data.Scene.Camera = _camera;
        Service.Create();
        _service = new ParticleEffectsService();
        Service.Register(_service);
    }

    /// <summary>
    /// Name of the active effect without the suffix an instantiated copy carries, or null when
    /// nothing is shown.
    /// </summary>
    private string? Shown => _service.ActiveEffect?.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal);

    /// <summary>
    /// Services are shut down first, while the host and its scene still exist.
    /// </summary>
    public void Dispose()
    {
        Service.Create().DeInit();
        _host.Dispose();
    }

    /// <summary>
    /// The window includes both end days and belongs to one year: 1 February 2023 still shows the
    /// hearts, 20 January 2024 does not.
    /// </summary>
    [Theory]
    [InlineData("2023-01-15", null)]
    [InlineData("2023-01-16", "Particle_hearts")]
    [InlineData("2023-01-24", "Particle_hearts")]
    [InlineData("2023-02-01", "Particle_hearts")]
    [InlineData("2023-02-02", null)]
    [InlineData("2024-01-20", null)]
    public void The_default_lobby_string_shows_the_hearts_from_the_sixteenth_of_January_to_the_first_of_February(string day, string? effect)
    {
        // Setting the clock to 23:00 shows that the last day counts in full; comparing the time
        // against midnight of the end date would already drop the effect on 1 February.
        _host.ManualClock!.Set(DateTime.Parse(day, System.Globalization.CultureInfo.InvariantCulture).AddHours(23));
        _service.StartLobbyParticleEffect();

        Assert.Equal(effect, Shown);
        Assert.Equal(effect == null ? 0 : 1, _camera.Transform.ChildCount);
        if (effect != null)
        {
            Assert.Same(_camera.Transform, _service.ActiveEffect!.Transform.Parent);
        }
    }

    /// <summary>
    /// Today is 1 June 2023. In the first row both windows hold and the earlier entry wins; in the
    /// second the snow window ended in January. Entries with two or four fields are skipped
    /// silently, whereas a date that does not parse, such as 231331 with month 13, is skipped with
    /// a warning. Spaces around fields are tolerated.
    /// </summary>
    [Theory]
    [InlineData("230101,231231,Particle_snow;230101,231231,Particle_leaves", "Particle_snow", null)]
    [InlineData("230101,230102,Particle_snow;230101,231231,Particle_leaves", "Particle_leaves", null)]
    [InlineData("230101,231231;230101,231231,Particle_snow,extra;230101,231231,Particle_leaves", "Particle_leaves", null)]
    [InlineData("23-01-01,231231,Particle_snow; 230101 , 231231 , Particle_leaves ", "Particle_leaves", "Cannot parse date from lobby particle effects string 23-01-01,231231,Particle_snow")]
    [InlineData("230101,231331,Particle_snow", null, "Cannot parse date from lobby particle effects string 230101,231331,Particle_snow")]
    public void The_first_lobby_window_holding_today_wins_and_malformed_entries_are_passed_over(string lobby, string? effect, string? warning)
    {
        using var log = new LogCapture();
        Assert.Equal(effect, ParticleEffectsService.LobbyEffectFor(lobby, new DateTime(2023, 6, 1)));
        // Compares the complete log, so an unexpected extra message fails the row too.
        Assert.Equal(warning == null ? [] : [warning], log.Messages);
    }

    [Fact]
    public void The_particles_switch_destroys_the_effect_and_brings_back_the_one_last_asked_for()
    {
        _service.SetParticleEffect("Particle_snow");
        var first = _service.ActiveEffect!;

        Data.Settings.ParticlesEnabled.Value = false;
        // The service lets go of the effect at once, but the object's destruction is only checked
        // after a frame has been stepped.
        Assert.Null(_service.ActiveEffect);
        _host.Step();
        Assert.True(first.IsDestroyed);

        Data.Settings.ParticlesEnabled.Value = true;
        // No new request is made here: the service kept the requested name while the switch was
        // off and builds a fresh instance from it.
        Assert.Equal("Particle_snow", Shown);
        Assert.NotSame(first, _service.ActiveEffect);
    }

    /// <summary>
    /// An effect name that cannot be found falls back to the hearts, while a remote value of 0
    /// suppresses even a valid name.
    /// </summary>
    [Theory]
    [InlineData(1, "Particle_leaves", "Particle_leaves")]
    [InlineData(1, "Particle_unknown", "Particle_hearts")]
    [InlineData(1, "", null)]
    [InlineData(0, "Particle_leaves", null)]
    public void A_level_shows_its_own_effect_unless_switched_off_remotely(int enable, string levelEffect, string? shown)
    {
        // The service was constructed before this replacement, so it has to read the remote config
        // when the effect is started.
        Data.SetRemoteConfig(new OrvakGameConfig { particle_effects_enable = enable });
        Data.Battle.Hidden.LevelParticleEffect = levelEffect;

        _service.StartLevelParticleEffect();
        Assert.Equal(shown, Shown);

        _service.StopLevelParticleEffect();
        Assert.Null(_service.ActiveEffect);
    }
}
