/*
 * Brings up the home screen by raising the main screen flag, showing the tab bar and starting the
 * lobby effect where the effects service exists.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;
using Tovarin.Scripts.Screens.Menu;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>The home screen: main screen active, the tab bar shown and appearing.</summary>
public sealed class MainScreenElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        // Set before the tab bar is shown, so code that runs while it is being shown already reads
        // true.
        Data.UiState.MainScreenActive.Value = true;
        (Screen.Show(ScreenIds.Tabs) as TabScreen)?.Show();
        if (Service.Has<ParticleEffectsService>())
        {
            Service.ParticleEffects.StartLobbyParticleEffect();
        }
    }
}
