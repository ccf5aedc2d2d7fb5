using Tovarin.Scripts.Core.Shared;
using Tovarin.Scripts.Gameplay.Systems;

namespace Tovarin.Scripts.Gameplay.Battle;

/// <summary>
/// The systems of one battle in start order. The quest system is given the win callback; the
/// health, timer and pause systems the lose callback. A system goes into its numbered slot, not
/// at the end: the start order is also the order of the click handlers.
/// </summary>
internal static class BattleSystems
{
    public static List<IBattleSystem> Create(Action win, Action lose)
    {
        var systems = new List<IBattleSystem>(18);

        systems.Add(new QuestSystem(win));
        systems.Add(new ClickSystem());
        systems.Add(new CameraSystem());
        systems.Add(new MissClickSystem());
        systems.Add(new ShakeSystem());
        systems.Add(new DisableItemSystem());
        systems.Add(new SoundsSystem());
        systems.Add(new ItemClickParticleSystem());
        systems.Add(new VictoryRatingSystem());

        systems.Add(new HealthSystem(lose));
        systems.Add(new TimerSystem(lose));
        systems.Add(new ProjectorHintSystem());
        systems.Add(new TutorialSystem());
        systems.Add(new ParallaxSystem());
        systems.Add(new PauseSystem(lose));
        systems.Add(new CameraEffectsSystem());
        systems.Add(new LevelPointerSystem());
        systems.Add(new SuperZoomHintSystem());
        return systems;
    }
}
