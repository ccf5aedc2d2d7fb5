/*
 * Checks how SequenceService picks a sequence for a request and how it runs one, with refusals,
 * overrides and failing steps. The choice tests set the battle type and lose reason in the static
 * Data and ask FindCell for the cell. The run tests swap in small sequences through
 * OverrideSequence and compare TestSteps.Calls, the static list in which those steps leave their
 * trace. TestSteps.Pending holds a waiting step, and calling Finish on it drives the sequence on.
 * Failures are read from the captured log, because StartSequence does not throw them at its
 * caller.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow;

namespace Tovarin.Game.Tests.Flow;

public sealed class SequenceServiceTests : IDisposable
{
    private const string Busy = "Can't start sequence while other sequence is running";

    private readonly HeadlessHost _host = HeadlessHost.Create();
    private readonly LogCapture _log = new();
    private readonly SequenceService _service;

    /// <summary>
    /// xUnit builds a new instance for every case, but Data and TestSteps are static and would
    /// carry over, so both are reset here before the service is created.
    /// </summary>
    public SequenceServiceTests()
    {
        Data.Create();
        TestSteps.Calls.Clear();
        TestSteps.Pending = null;
        _service = new SequenceService();
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    // The sequence chosen for each type, by battle type (0 = no mode yet) and whether the loss is a user exit.
    public static TheoryData<SequenceType, BattleType, LoseReason, string?> Choices()
    {
        var data = new TheoryData<SequenceType, BattleType, LoseReason, string?>();
        // The position in the array is the numeric value of BattleType, as the loop below casts
        // the same index to the enum. A reordered enum would silently shift the columns.
        string?[] ByMode(string? none, string? star, string? dc, string? bonus, string? ev) => [none, star, dc, bonus, ev];
        var table = new Dictionary<SequenceType, string?[]>
        {
            [SequenceType.InitGame] = ByMode("HiddenInitSequence", "HiddenInitSequence", "HiddenInitSequence", "HiddenInitSequence", "HiddenInitSequence"),
            [SequenceType.StartBattle] = ByMode(null, "StartDefaultBattleSequence", "StartDailyChallengeSequence", "StartBonusLevelSequence", "EventStartLevelSequence"),
            [SequenceType.BattleWin] = ByMode(null, "StarLevelWinSequence", "DailyChallengeWinSequence", "WinBonusLevelSequence", "EventWinLevelSequence"),
            [SequenceType.MoveToNextRound] = ByMode(null, "MoveToNextRoundSequence", "MoveToNextDailyChallengeSequence", "NextRoundBonusLevelSequence", null),
            [SequenceType.Revive] = ByMode("ReviveLevelSequence", "ReviveLevelSequence", "ReviveLevelSequence", "ReviveLevelSequence", "ReviveLevelSequence"),
            [SequenceType.RestartLevel] = ByMode(null, "RestartStarLevelSequence", "DailyChallengeRestartSequence", "RestartBonusLevelSequence", "EventRestartLevelSequence"),
            [SequenceType.DebugStartLevel] = ByMode(null, "DebugStartLevelSequence", "DebugStartDailyChallengeSequence", null, null),
            [SequenceType.WinScreenExitToMenu] = ByMode(null, "WinScreenExitToStarSequence", "DailyChallengeWinScreenExitSequence", null, "EventWinScreenExitToStarSequence"),
        };
        var exits = ByMode(null, "ExitToStarSequence", "DailyChallengeExitSequence", "ExitToStarBonusSequence", "EventExitToStarSequence");

        // Going over the enum's values means a new SequenceType without a row in the table fails
        // here with a missing key, instead of going untested. BattleLose needs no row, since it is
        // handled apart.
        foreach (var type in Enum.GetValues<SequenceType>())
        {
            for (int mode = 0; mode <= 4; mode++)
            {
                foreach (var reason in new[] { LoseReason.None, LoseReason.UserExit, LoseReason.HealthLost, LoseReason.TimeOut })
                {
                    // The lose reason matters to BattleLose alone. With mode 1, UserExit gives
                    // ExitToStarSequence while TimeOut gives LoseLevelSequence; with mode 0,
                    // UserExit gives null but the other reasons still give LoseLevelSequence.
                    string? expected = type == SequenceType.BattleLose
                        ? (reason == LoseReason.UserExit ? exits[mode] : "LoseLevelSequence")
                        : table[type][mode];
                    data.Add(type, (BattleType)mode, reason, expected);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_request_takes_its_cell_or_logs_that_there_is_none(SequenceType type, BattleType mode, LoseReason reason, string? expected)
    {
        // The service already exists at this point, so the choice has to follow the values in Data
        // at the time of the request.
        Data.Battle.BattleType = mode;
        Data.Battle.Hidden.LoseReason = reason;

        Assert.Equal(expected, _service.FindCell(type)?.SequenceName);
        // A request is started just for the empty cells, where it ends in one error; starting a
        // found cell would run the game's real steps.
        if (expected == null)
        {
            _service.StartSequence(type);
            Assert.Equal(["Can't find sequence cell for sequence type: " + type], _log.At(LogLevel.Error));
        }
    }

    [Fact]
    public void A_request_while_a_sequence_runs_is_refused_and_one_after_it_finished_is_served()
    {
        _service.OverrideSequence<WaitingSequence>(SequenceType.InitGame);
        _service.OverrideSequence<ImmediateSequence>(SequenceType.Revive);

        // The first request stops at its waiting step and keeps the service busy, so the next two
        // are refused, even the one for the same type.
        _service.StartSequence(SequenceType.InitGame);
        _service.StartSequence(SequenceType.Revive);
        _service.StartSequence(SequenceType.InitGame);
        Assert.Equal(2, _log.Count(Busy));
        Assert.Equal(["a", "w waits"], TestSteps.Calls);

        // Finish runs the remaining step before it returns, which adds "b sees a" and frees the
        // service. Refused requests are dropped, not queued: the later steps come from the new
        // Revive request alone.
        TestSteps.Pending!.Finish();
        _service.StartSequence(SequenceType.Revive);

        Assert.Equal(["a", "w waits", "b sees a", "a", "b sees a", "c sees b"], TestSteps.Calls);
        Assert.Equal(2, _log.Count(Busy));
    }

    [Fact]
    public void A_sequence_of_immediate_steps_finishes_inside_the_request()
    {
        _service.OverrideSequence<ImmediateSequence>(SequenceType.StartBattle);

        // No frame is stepped between the two requests, so the second can be served only if the
        // first ended inside its own call.
        _service.StartSequence(SequenceType.StartBattle);
        Assert.Equal(["a", "b sees a", "c sees b"], TestSteps.Calls);
        _service.StartSequence(SequenceType.StartBattle);

        // Each run has a context of its own: the second "a" sees nothing.
        Assert.Equal(["a", "b sees a", "c sees b", "a", "b sees a", "c sees b"], TestSteps.Calls);
        Assert.Empty(_log.At(LogLevel.Error));
    }

    [Fact]
    public void An_override_wins_over_the_table_and_the_first_override_of_a_type_wins()
    {
        // Without the override, Star with UserExit would give ExitToStarSequence. BattleWin has no
        // override and still comes from the table.
        Data.Battle.BattleType = BattleType.Star;
        Data.Battle.Hidden.LoseReason = LoseReason.UserExit;
        _service.OverrideSequence<WaitingSequence>(SequenceType.BattleLose);
        _service.OverrideSequence<ImmediateSequence>(SequenceType.BattleLose);

        Assert.Equal("WaitingSequence", _service.FindCell(SequenceType.BattleLose)?.SequenceName);
        Assert.Equal("StarLevelWinSequence", _service.FindCell(SequenceType.BattleWin)?.SequenceName);
    }

    [Fact]
    public void A_throwing_step_is_logged_releases_the_service_and_leaves_a_running_battle()
    {
        int exits = 0;
        Data.Battle.LevelExit += () => exits++;
        _service.OverrideSequence<ThrowingSequence>(SequenceType.StartBattle);
        _service.OverrideSequence<ImmediateSequence>(SequenceType.Revive);

        _service.StartSequence(SequenceType.StartBattle);

        Assert.Equal(["a"], TestSteps.Calls);
        // Steps are counted from 0: "a" is step 0 and the throwing step is step 1. The exception
        // is logged as a separate entry, and LevelExit is raised once.
        Assert.Equal(["Sequence ThrowingSequence failed at step 1 Throwing"], _log.At(LogLevel.Error));
        Assert.Equal(["InvalidOperationException: step broke"], _log.At(LogLevel.Exception));
        Assert.Equal(1, exits);
        _service.StartSequence(SequenceType.Revive);
        Assert.Equal(["a", "a", "b sees a", "c sees b"], TestSteps.Calls);
    }

    [Fact]
    public void A_step_that_throws_when_a_waiting_step_finishes_does_not_reach_the_caller_of_the_finish()
    {
        _service.OverrideSequence<ThrowingAfterWaitSequence>(SequenceType.StartBattle);
        _service.OverrideSequence<ImmediateSequence>(SequenceType.Revive);
        _service.StartSequence(SequenceType.StartBattle);

        // The exception arises inside this call, on the stack of whoever finishes the step. It
        // must end in the log, or the test would fail here; the Revive request then proves that
        // the service was released.
        TestSteps.Pending!.Finish();
        _service.StartSequence(SequenceType.Revive);

        Assert.Equal(["Sequence ThrowingAfterWaitSequence failed at step 1 Throwing"], _log.At(LogLevel.Error));
        Assert.Equal(["w waits", "a", "b sees a", "c sees b"], TestSteps.Calls);
    }

    [Fact]
    public void A_level_that_cannot_be_set_up_takes_the_modes_exit_instead_of_a_battle()
    {
        int exits = 0;
        Data.Battle.LevelExit += () => exits++;
        Data.Battle.BattleType = BattleType.Star;
        _service.OverrideSequence<UnplayableLevelSequence>(SequenceType.StartBattle);
        // The failed set-up leads to a BattleLose request with UserExit. The override puts
        // recorded steps in place of the real exit sequence, so that path shows up in Calls.
        _service.OverrideSequence<ImmediateSequence>(SequenceType.BattleLose);

        // No level id in the context: nothing is looked up or loaded.
        _service.StartSequence(SequenceType.StartBattle);

        // The first "a" belongs to the sequence that failed, the other three entries to the exit.
        // Unlike a throwing step, this failure raises no LevelExit and logs no exception.
        Assert.Equal(["a", "a", "b sees a", "c sees b"], TestSteps.Calls);
        Assert.Equal(LoseReason.UserExit, Data.Battle.Hidden.LoseReason);
        Assert.Equal(0, exits);
        Assert.Equal(
            ["Level \"\" is not in the level index; back to the menu", "Sequence UnplayableLevelSequence failed at step 1 LevelSpawnElement"],
            _log.At(LogLevel.Error));
        Assert.Empty(_log.At(LogLevel.Exception));
        Assert.False(_service.IsRunning);
    }
}
