namespace Tovarin.Scripts.Core.Ui;

/// <summary>A screen whose teardown outlasts its hide call and reports when it is done (the play screen).</summary>
public interface ITeardownScreen
{
    event Action? DeInitComplete;
}
