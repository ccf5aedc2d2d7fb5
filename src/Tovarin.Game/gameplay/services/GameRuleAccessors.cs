/*
 * Adds static properties to Service, so game-rule services read as Service.Hints and the like.
 * Each read asks the locator again by type and nothing is cached here, so register a service
 * before reading its property.
 */
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Gameplay.Services;

/// <summary>The game-rule services' locator accessors.</summary>
public static class GameRuleAccessors
{
    extension(Service)
    {
        public static HintsService Hints => Service.Get<HintsService>();

        public static TutorialService Tutorial => Service.Get<TutorialService>();

        public static ParticleEffectsService ParticleEffects => Service.Get<ParticleEffectsService>();

        public static VictoryRatingService VictoryRating => Service.Get<VictoryRatingService>();

        public static QuestDifficultyService QuestDifficulty => Service.Get<QuestDifficultyService>();

        public static TargetLayoutService TargetLayout => Service.Get<TargetLayoutService>();
    }
}
