
namespace Tovarin.Scripts.Core.Shared;

/// <summary>A level as the level controller sees it.</summary>
public interface IBattleController
{
    event Action? BattleWin;

    event Action? BattleLose;

    void Start();

    void Stop();
}
