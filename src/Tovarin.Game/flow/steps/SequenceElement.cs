
namespace Tovarin.Scripts.Flow.Steps;

/// <summary>A step that raises <see cref="Finished"/> at most once, whichever callback gets there first.</summary>
public abstract class SequenceElement : ILevelSequenceElement
{
    private bool _finished;

    public event Action? Finished;

    public abstract void Start(Dictionary<string, object> context);

    protected bool IsFinished => _finished;

    protected void Finish()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        Finished?.Invoke();
    }
}
