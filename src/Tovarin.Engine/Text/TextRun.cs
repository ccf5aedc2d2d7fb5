namespace Tovarin.Engine.Text;

/// <summary>A stretch of one face, style and direction, shaped as a whole.</summary>
internal readonly record struct TextRun(int Start, int Length, int FaceIndex, TextStyle Style, int Level);
