using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>The in-level display and the pointer overlay, which stays for the life of the scene.</summary>
public sealed class BattleScreensElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        Screen.Show(ScreenIds.Play);
        Screen.Show(ScreenIds.PointerOverlay, ScreenLayer.Tutorial);
        if (Service.Has<ParticleEffectsService>())
        {
            Service.ParticleEffects.StartLevelParticleEffect();
        }
    }
}
