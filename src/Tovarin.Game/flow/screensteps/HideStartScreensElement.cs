/*
 * Hides the tab bar and the menu screens, clears the main screen flag and stops the lobby effect,
 * undoing what the home screen step sets up.
 */
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>Leaves the menu: its screens hidden, main screen inactive.</summary>
public sealed class HideStartScreensElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        Screen.Hide(ScreenIds.Tabs, ScreenIds.Star, ScreenIds.DailyChallenges, ScreenIds.TrophyRoom, ScreenIds.Events);
        Data.UiState.MainScreenActive.Value = false;
        // The effects service may not be registered, so its presence is checked before it is used.
        if (Service.Has<ParticleEffectsService>())
        {
            Service.ParticleEffects.StopLobbyParticleEffect();
        }
    }
}
