namespace Tovarin.Engine.Ui;

/// <summary>A row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool IsHorizontal => true;
}
