using Tovarin.Scripts.Core.Sdk;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Shared;

namespace Tovarin.Scripts.Content.Events;

/// <summary>What stage rewards need of the hints service: adding hints to the player's stock.</summary>
public interface IHintsReceiver : IService
{
    void ReceiveHints(HintType hintType, int count, SourceType source);
}
