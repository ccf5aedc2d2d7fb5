using System.Numerics;

namespace Tovarin.Engine.Ui;

/// <summary>One pointer gesture as the UI saw it, in screen pixels with the origin at the bottom left.</summary>
public sealed class PointerEventData
{
    public PointerEventData(Vector2 pressPosition, Vector2 position)
    {
        PressPosition = pressPosition;
        Position = position;
    }

    public Vector2 PressPosition { get; }

    public Vector2 Position { get; }
}
