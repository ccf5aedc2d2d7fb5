namespace Tovarin.Scripts.Content.Events;

/// <summary>A cell of an event stage's lock grid.</summary>
public sealed class EventLevelAddress
{
    public EventLevelAddress()
    {
    }

    public EventLevelAddress(int row, int col)
    {
        Row = row;
        Col = col;
    }

    public int Row { get; set; }

    public int Col { get; set; }
}
