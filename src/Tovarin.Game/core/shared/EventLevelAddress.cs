namespace Tovarin.Scripts.Core.Shared;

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

    /// <summary>Row-major: the column plus the row times the row length.</summary>
    public static EventLevelAddress FromIndex(int index, int gridSize) => new(index / gridSize, index % gridSize);

    public int ToIndex(int gridSize) => Col + (gridSize * Row);

    public override string ToString() => "(" + Row.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", " + Col.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
}
