
namespace Tovarin.Scripts.Core.Shared;

/// <summary>One part of a running level, started and stopped in a fixed order.</summary>
public interface IBattleSystem
{
    void Start();

    void Stop();
}
