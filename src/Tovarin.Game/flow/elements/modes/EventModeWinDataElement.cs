/*
 * Reports the finished level to the event mode service; nothing is passed through the context.
 */
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow.Elements.Modes;

public sealed class EventModeWinDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.EventMode.LevelCompleted();
}
