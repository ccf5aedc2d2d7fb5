/*
 * Adds typed properties to Configs, so a caller can write configs.Camera in place of a generic
 * lookup. Each getter and setter passes straight to Get or Set with the asset's type, and reads
 * can give null, which callers must handle.
 */
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.Gameplay.Config;

/// <summary>The gameplay configuration assets.</summary>
public static class GameplayConfigAccessors
{
    extension(Configs configs)
    {
        public CameraConfig? Camera { get => configs.Get<CameraConfig>(); set => configs.Set(value); }

        public TutorialConfig? Tutorial { get => configs.Get<TutorialConfig>(); set => configs.Set(value); }

        public HintsConfig? Hints { get => configs.Get<HintsConfig>(); set => configs.Set(value); }

        public ParallaxConfig? Parallax { get => configs.Get<ParallaxConfig>(); set => configs.Set(value); }

        public ParticlesConfig? Particles { get => configs.Get<ParticlesConfig>(); set => configs.Set(value); }
    }
}
