using System.Globalization;
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Resources;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Config;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>
/// Keeps at most one full-screen particle effect under the game camera: the home screen's dated
/// effect or the level's own, and none while the player has particles switched off.
/// </summary>
public sealed class ParticleEffectsService : IService
{
    private readonly Action _update;
    private string? _activeParticleEffectName;
    private SceneObject? _activeParticleEffect;

    public ParticleEffectsService()
    {
        _update = UpdateParticleEffect;
        Data.Settings.ParticlesEnabled.Changed += _update;
    }

    /// <summary>The live effect object, or null.</summary>
    internal SceneObject? ActiveEffect => _activeParticleEffect;

    public void Init()
    {
    }

    // The live effect is left to end with the scene.
    public void DeInit() => Data.Settings.ParticlesEnabled.Changed -= _update;

    public void StartLobbyParticleEffect()
    {
        var host = GameHost.Running;
        _activeParticleEffectName = LobbyEffectFor(Data.RemoteConfig.particle_effects_lobby, host.Clock.Now.Date);
        UpdateParticleEffect();
    }

    public void StopLobbyParticleEffect() => SetParticleEffect(null);

    public void StartLevelParticleEffect()
    {
        if (Data.RemoteConfig.particle_effects_enable != 0)
        {
            SetParticleEffect(Data.Battle.Hidden.LevelParticleEffect);
        }
    }

    public void StopLevelParticleEffect() => SetParticleEffect(null);

    public void RemoveParticleEffect() => SetParticleEffect(null);

    public void SetParticleEffect(string? effectName)
    {
        _activeParticleEffectName = effectName;
        UpdateParticleEffect();
    }

    /// <summary>
    /// The effect of the first "yyMMdd,yyMMdd,name" entry whose window holds the day, both ends
    /// included; null when none does.
    /// </summary>
    public static string? LobbyEffectFor(string? lobby, DateTime day)
    {
        foreach (var entry in (lobby ?? string.Empty).Split(';'))
        {
            var parts = entry.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3)
            {
                continue;
            }

            if (!TryParseDay(parts[0], out var from) || !TryParseDay(parts[1], out var to))
            {
                Log.Warning("Cannot parse date from lobby particle effects string " + entry);
                continue;
            }

            if (day.Date >= from && day.Date <= to)
            {
                return parts[2];
            }
        }

        return null;
    }

    private static bool TryParseDay(string text, out DateTime day) =>
        DateTime.TryParseExact(text, "yyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out day);

    private void UpdateParticleEffect()
    {
        if (_activeParticleEffect != null && !_activeParticleEffect.IsDestroyed)
        {
            _activeParticleEffect.Destroy();
        }

        _activeParticleEffect = null;
        var camera = Data.Scene.Camera;
        if (!Data.Settings.ParticlesEnabled.Value || string.IsNullOrEmpty(_activeParticleEffectName) || camera == null)
        {
            return;
        }

        // The name only picks an entry of the configuration: remote text never becomes a path.
        var path = Data.Configs.Particles?.GetParticleOrDefault(_activeParticleEffectName);
        var template = string.IsNullOrEmpty(path) ? null : GameHost.Current?.Resources.Load<Template>(path);
        if (template == null)
        {
            return;
        }

        _activeParticleEffect = template.Instantiate(camera.Transform);
        _activeParticleEffect.Transform.LocalPosition = template.Root.Position;
    }
}
