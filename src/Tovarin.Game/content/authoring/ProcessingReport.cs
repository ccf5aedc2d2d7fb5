using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Content.Authoring;

/// <summary>What one processing run found: messages in the order reported and the objects to fix.</summary>
public sealed class ProcessingReport
{
    private readonly List<string> _errors = [];
    private readonly List<string> _warnings = [];
    private readonly List<SceneObject> _wrongObjects = [];
    private readonly HashSet<SceneObject> _wrongSet = [];

    public IReadOnlyList<string> Errors => _errors;

    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>Each object once, in the order first reported.</summary>
    public IReadOnlyList<SceneObject> WrongObjects => _wrongObjects;

    public void AddError(string error) => _errors.Add(error);

    public void AddWarning(string warning) => _warnings.Add(warning);

    public void AddWrongObject(SceneObject wrongObject)
    {
        if (_wrongSet.Add(wrongObject))
        {
            _wrongObjects.Add(wrongObject);
        }
    }

    /// <summary>No errors and no warnings; wrong objects alone do not count.</summary>
    public bool Empty() => _errors.Count == 0 && _warnings.Count == 0;
}
