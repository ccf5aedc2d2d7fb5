using Tovarin.Engine.Core;
using Tovarin.Scripts.Core.Services;

namespace Tovarin.Scripts.Flow;

/// <summary>
/// Picks and starts the sequence of a flow event. The sequences themselves are not built yet,
/// so no table entry fits any request and each one is answered with the no-entry error.
/// </summary>
public sealed class SequenceService : IService
{
    public void Init()
    {
    }

    public void DeInit()
    {
    }

    public void StartSequence(SequenceType sequenceType)
    {
        Log.Error("Can't find sequence cell for sequence type: " + sequenceType);
    }
}
