/*
 * Picks a play mode in Init, which the base class's Start calls first, so that the later overrides
 * can let that mode add its services and screens to the shared ones.
 */
using Tovarin.Scripts.App.Modes;
using Tovarin.Scripts.Core.Services;
using Tovarin.Scripts.Core.Storage.Model;

namespace Tovarin.Scripts.App;

/// <summary>The level controller of the scene "Game": normal play runs the star mode.</summary>
public sealed class HiddenLevelController : LevelController
{
    private ILevelControllerMode _mode = null!;

    protected override void Init()
    {
        if (TestLevelMode.IsActive())
        {
            _mode = new TestLevelMode();
        }
        else if (TestStarMode.IsActive())
        {
            _mode = new TestStarMode();
        }
        else
        {
            _mode = new StarsMode();
        }
    }

    protected override void InitData() => Data.Battle.Hidden.Clear();

    protected override void InitServices()
    {
        base.InitServices();
        _mode.InitServices();
    }

    protected override void InitUiMapping()
    {
        ScreenTable.AddMappings(Service.UiManager);
        // Comes after the shared table, because a later mapping of an id replaces the earlier one.
        _mode.AddMapping();
    }
}
