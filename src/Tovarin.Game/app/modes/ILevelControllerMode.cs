
namespace Tovarin.Scripts.App.Modes;

/// <summary>What a mode adds to the scene "Game": its services after the core ones, and screen mappings after the common table.</summary>
public interface ILevelControllerMode
{
    void InitServices();

    void AddMapping();
}
