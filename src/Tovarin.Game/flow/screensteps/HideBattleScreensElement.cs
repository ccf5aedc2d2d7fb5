using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Core.Ui;
using Tovarin.Scripts.Flow.Steps;
using Tovarin.Scripts.Gameplay.Services;
using ScreenIds = Tovarin.Scripts.Core.Ui.Screens;

namespace Tovarin.Scripts.Flow.ScreenSteps;

/// <summary>Hides the in-level display and waits out its teardown and hide animation.</summary>
public sealed class HideBattleScreensElement : SequenceElement
{
    private readonly Action _onDeInitComplete;
    private readonly Action _onDelay;
    private ITeardownScreen? _screen;

    public HideBattleScreensElement()
    {
        _onDeInitComplete = OnDeInitComplete;
        _onDelay = RemoveEffectAndFinish;
    }

    public override void Start(Dictionary<string, object> context)
    {
        // With no play screen up there is no level effect of ours to stop: a home screen's stays.
        _screen = Service.UiManager.TryGetScreen(ScreenIds.Play) as ITeardownScreen;
        if (_screen == null)
        {
            Finish();
            return;
        }

        _screen.DeInitComplete += _onDeInitComplete;
        Screen.Hide(ScreenIds.Play);
    }

    // The effect stays over the level while the screen's last flights land.
    private void OnDeInitComplete()
    {
        if (_screen != null)
        {
            _screen.DeInitComplete -= _onDeInitComplete;
            _screen = null;
        }

        if (Service.Has<ParticleEffectsService>())
        {
            Service.ParticleEffects.StopLevelParticleEffect();
        }

        Service.Timer.AddDelayListener(_onDelay, Data.Configs.Effects?.MaxScreenHideAnimationLength ?? 1f);
    }

    private void RemoveEffectAndFinish()
    {
        if (Service.Has<ParticleEffectsService>())
        {
            Service.ParticleEffects.RemoveParticleEffect();
        }

        Finish();
    }
}
