namespace Tovarin.Engine.Ui;

/// <summary>A column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => false;
}
