
namespace Tovarin.Scripts.App.Modes;

/// <summary>A tool mode that plays the main line with the star-mode services; switched off in builds.</summary>
public sealed class TestStarMode : ILevelControllerMode
{
    private const bool Enabled = false;

    public static bool IsActive() => Enabled;

    public void InitServices() => new StarsMode().InitServices();

    public void AddMapping()
    {
    }
}
