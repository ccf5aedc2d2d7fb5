namespace Tovarin.Scripts.Core.Ui;

/// <summary>A screen that tells the flow when it has done its part (a level-start banner).</summary>
public interface IFinishingScreen
{
    event Action? OnScreenFinished;
}
