namespace Tovarin.Engine.Text;

/// <summary>The few bidirectional classes the text layer tells apart.</summary>
internal enum BidiClass
{
    Left,
    Right,
    Number,
    Neutral,
    Mark,
}
