namespace Tovarin.Scripts.Core.Ui;

/// <summary>A bound button of a panel.</summary>
public sealed class ActionBind
{
}
