using Tovarin.Scripts.Core.Storage.Model;
using Tovarin.Scripts.Flow.Steps;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>Main-line progress moves on by one level, before the win screen is shown.</summary>
public sealed class WinDataElement : InstantElement
{
    protected override void Run(Dictionary<string, object> context)
    {
        Data.Player.CurrentLevel.Value += 1;
        Data.Stars.LevelIndex.Value += 1;
    }
}
