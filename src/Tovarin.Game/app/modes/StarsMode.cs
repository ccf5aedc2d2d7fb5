using Tovarin.Scripts.Content.Bonus;
using Tovarin.Scripts.Content.Cards;
using Tovarin.Scripts.Content.Catalogues;
using Tovarin.Scripts.Content.Daily;
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Content.Stars;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Diagnostics.Bot;
using Tovarin.Scripts.Diagnostics.Debug;
using Tovarin.Scripts.Diagnostics.Overlays;
using Tovarin.Scripts.Gameplay.Services;

namespace Tovarin.Scripts.App.Modes;

/// <summary>Normal play: the main line with daily challenges, bonus levels and events.</summary>
public sealed class StarsMode : ILevelControllerMode
{
    public void InitServices()
    {
        Service.Register(new ItemsService());
        Service.Register(new LevelsService());

        // Found only under the interface: the flow asks for the main line, not for stars.
        Service.Register(new StarsService(), typeof(ILevelsSequenceService));
        Service.Register(new LevelsPoolService());

        Service.Register(new BackgroundService());
        Service.Register(new DailyChallengesService());
        Service.Register(new BonusLevelService());

        Service.Register(new ParticleEffectsService());
        Service.Register(new CardsService());
        Service.Register(new EventModeService());

        Service.Register(new GameDebugService());
        Service.Register(new BotService());
        Service.Register(new AutoHintService());
    }

    public void AddMapping()
    {
    }
}
