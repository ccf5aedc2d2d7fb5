namespace Tovarin.Scripts.Core.Ui;

/// <summary>The five layers the UI manager shows screens on.</summary>
public enum ScreenLayer
{
    Default = 0,
    Tutorial = 1,
    Popup = 2,
    Overlay = 3,
    Debug = 4,
}
