using System.Text.Json.Serialization;
using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Loading;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>The full-screen particle effects, found by their names.</summary>
public sealed class ParticlesConfig
{
    private readonly Dictionary<string, string> _particlesDictionary = new(StringComparer.Ordinal);

    /// <summary>Resource paths of the effect templates; an effect's name is the last segment of its path.</summary>
    [JsonInclude]
    public string[] Particles { get; private set; } = [];

    /// <summary>Rebuilds the name map in array order; a repeated name is an error that ends the fill.</summary>
    public void Init()
    {
        _particlesDictionary.Clear();
        ConfigCheck.Entries(Particles, nameof(ParticlesConfig), nameof(Particles));
        foreach (var particle in Particles)
        {
            if (!_particlesDictionary.TryAdd(AssetNames.NameOf(particle), particle))
            {
                Log.Error("ParticlesConfig: repeated particle effect name " + AssetNames.NameOf(particle));
                return;
            }
        }
    }

    /// <summary>The effect of that name, or the first effect for an unknown name.</summary>
    public string? GetParticleOrDefault(string particleKey)
    {
        if (_particlesDictionary.TryGetValue(particleKey ?? string.Empty, out var particle))
        {
            return particle;
        }

        return Particles.Length > 0 ? Particles[0] : null;
    }

    public IReadOnlyList<string> GetAllParticleNames() => [.. Particles.Select(AssetNames.NameOf)];
}
