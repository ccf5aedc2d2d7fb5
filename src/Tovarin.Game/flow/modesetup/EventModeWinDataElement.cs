/*
 * Reports a completed event level to the event service; the sequence context is neither read nor
 * changed.
 */
using Tovarin.Scripts.Content.Events;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.ModeSetup;

public sealed class EventModeWinDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context) => Service.EventMode.LevelCompleted();
}
