namespace Tovarin.Engine.Ui;

/// <summary>Whether a <see cref="ContentSizeFitter"/> sizes an axis.</summary>
public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 1,
}
