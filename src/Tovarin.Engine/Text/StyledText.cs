namespace Tovarin.Engine.Text;

/// <summary>Plain text with a style for every UTF-16 unit.</summary>
public sealed class StyledText(string text, TextStyle[] styles)
{
    public string Text { get; } = text;

    public TextStyle[] Styles { get; } = styles;

    public static StyledText Plain(string text, TextStyle style)
    {
        var styles = new TextStyle[text.Length];
        Array.Fill(styles, style);
        return new StyledText(text, styles);
    }
}
