using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Text;

/// <summary>How a stretch of text is drawn: colour, weight, and size as a factor of the text's size.</summary>
public readonly record struct TextStyle(Color32 Color, bool Bold, float Scale);
