using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow;
using Tovarin.Scripts.Flow.Sequences.TestLevel;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Level;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.App.Modes;

/// <summary>A tool mode that plays one level over and over; switched off in builds.</summary>
public sealed class TestLevelMode : ILevelControllerMode
{
    private const bool Enabled = false;

    public static bool IsActive() => Enabled;

    public void InitServices()
    {
        Service.Register(new ItemsService());
        Service.Register(new LevelsService());

        Service.Register(new BackgroundService());
        Service.Register(new ParticleEffectsService());

        // A lost round ends like a won one.
        var sequences = Service.Sequence;
        sequences.OverrideSequence<TestLevelInitSequence>(SequenceType.InitGame);
        sequences.OverrideSequence<TestLevelFinishSequence>(SequenceType.BattleWin);
        sequences.OverrideSequence<TestLevelFinishSequence>(SequenceType.BattleLose);
        sequences.OverrideSequence<TestLevelNextRoundSequence>(SequenceType.MoveToNextRound);
    }

    // "Win" again, to TestLevelWinScreen under WinScreen with the panel "WinScreen".
    public void AddMapping() => Service.UiManager.AddMapping<WinScreen, TestLevelWinScreen>(ScreenIds.Win, "WinScreen");
}
