namespace Tovarin.Scripts.Content.Save;

/// <summary>One step of a quest: its target view style and panel layout.</summary>
public sealed class QuestStepData
{
    public QuestStepData(string style, string layout)
    {
        Style = style;
        Layout = layout;
    }

    public string Style { get; }

    public string Layout { get; }
}
