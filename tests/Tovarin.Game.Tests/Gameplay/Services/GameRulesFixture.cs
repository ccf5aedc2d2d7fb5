using Tovarin.Game.Tests.Core.Sdk;
using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Game.Tests.Gameplay.Services;

/// <summary>
/// The analytics scene with the four game-rule services registered after the remote values are
/// set (two of them read the remote configuration when made); main-line level 10 is current.
/// </summary>
internal sealed class GameRulesFixture : IDisposable
{
    private readonly AnalyticsFixture _analytics = new();

    public GameRulesFixture(Action<OrvakGameConfig>? remote = null)
    {
        remote?.Invoke(_analytics.Remote);
        Data.Battle.Hidden.CurrentLevel.SetStarLevel(10);
        Hints = new HintsService();
        VictoryRating = new VictoryRatingService();
        QuestDifficulty = new QuestDifficultyService();
        TargetLayout = new TargetLayoutService();
        Service.Register(Hints);
        Service.Register(VictoryRating);
        Service.Register(QuestDifficulty);
        Service.Register(TargetLayout);
    }

    public OrvakGameConfig Remote => _analytics.Remote;

    public Tovarin.Engine.Headless.HeadlessHost Host => _analytics.Host;

    public HintsService Hints { get; }

    public VictoryRatingService VictoryRating { get; }

    public QuestDifficultyService QuestDifficulty { get; }

    public TargetLayoutService TargetLayout { get; }

    /// <summary>The SDK calls of one event name, by their first argument.</summary>
    public List<RecordingOrvakWrapper.Call> Calls(string eventName) =>
        [.. _analytics.Calls.Where(c => c.Args.Length > 0 && Equals(c.Args[0], eventName))];

    public void Dispose() => _analytics.Dispose();
}
