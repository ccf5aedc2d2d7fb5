namespace Tovarin.Scripts.Core.Services;

// Typed accessors, one per service that has one; each is Get<T> of its key.
public sealed partial class Service
{
    public static Timer Timer => Get<Timer>();

    public static GlobalEventDispatcher GlobalEvent => Get<GlobalEventDispatcher>();

    public static TimeScale TimeScale => Get<TimeScale>();

    public static Pool.Pool Pool => Get<Pool.Pool>();

    public static TouchService Touch => Get<TouchService>();

    public static Content.Catalogues.ItemsService Items => Get<Content.Catalogues.ItemsService>();

    public static Localization.LocalizationService Localization => Get<Localization.LocalizationService>();

    public static Audio.AudioManager AudioManager => Get<Audio.AudioManager>();

    public static VibrationsService Vibrations => Get<VibrationsService>();

    public static Content.Catalogues.LevelsService Levels => Get<Content.Catalogues.LevelsService>();

    public static Content.Stars.ILevelsSequenceService LevelsSequence => Get<Content.Stars.ILevelsSequenceService>();

    public static Ui.UiManager UiManager => Get<Ui.UiManager>();

    public static Flow.SequenceService Sequence => Get<Flow.SequenceService>();

    public static Content.Daily.DailyChallengesService DailyChallenges => Get<Content.Daily.DailyChallengesService>();

    public static Sdk.AnalyticsService Analytics => Get<Sdk.AnalyticsService>();

    public static Content.Events.EventModeService EventMode => Get<Content.Events.EventModeService>();

    public static Gameplay.Services.HintsService Hints => Get<Gameplay.Services.HintsService>();

    public static Gameplay.Services.TutorialService Tutorial => Get<Gameplay.Services.TutorialService>();

    public static Gameplay.Services.ParticleEffectsService ParticleEffects => Get<Gameplay.Services.ParticleEffectsService>();

    public static Gameplay.Services.VictoryRatingService VictoryRating => Get<Gameplay.Services.VictoryRatingService>();

    public static Gameplay.Services.QuestDifficultyService QuestDifficulty => Get<Gameplay.Services.QuestDifficultyService>();

    public static Gameplay.Services.TargetLayoutService TargetLayout => Get<Gameplay.Services.TargetLayoutService>();
}
