using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Level;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Gameplay.Level.Modes;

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
        // 4 ParticleEffectsService

        // Sequence overrides, in this order:
        // InitGame -> TestLevelInitSequence
        // BattleWin -> TestLevelFinishSequence
        // BattleLose -> TestLevelFinishSequence
        // MoveToNextRound -> TestLevelNextRoundSequence
    }

    // "Win" again, to TestLevelWinScreen under WinScreen with the panel "WinScreen".
    public void AddMapping() => Service.UiManager.AddMapping<WinScreen, TestLevelWinScreen>(ScreenIds.Win, "WinScreen");
}
