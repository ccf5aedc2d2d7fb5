using System.Numerics;

namespace Tovarin.Engine.Ui;

/// <summary>One pointer gesture as the UI saw it, in screen pixels with the origin at the bottom left.</summary>
public readonly struct PointerEventData
{
    public PointerEventData(Vector2 pressPosition, Vector2 position, Vector2 delta = default)
    {
        PressPosition = pressPosition;
        Position = position;
        Delta = delta;
    }

    public Vector2 PressPosition { get; }

    public Vector2 Position { get; }

    /// <summary>The movement since the previous drag notice (since the press for the first one).</summary>
    public Vector2 Delta { get; }
}
