namespace Tovarin.Scripts.Content.Save;

/// <summary>A quest of a level: a name and ordered steps.</summary>
public sealed class QuestData
{
    public QuestData(string name, QuestStepData[] steps)
    {
        Name = name;
        Steps = steps;
    }

    public string Name { get; }

    public QuestStepData[] Steps { get; }
}
