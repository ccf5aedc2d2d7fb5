using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>
/// How a stretch of text is drawn: colour, weight, and size as a factor of the text's size.
/// <paramref name="OwnColor"/> marks a colour set by markup, which the text's own colour does not replace.
/// </summary>
public readonly record struct TextStyle(Color32 Color, bool Bold, float Scale, bool OwnColor = false);
