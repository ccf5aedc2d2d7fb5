
namespace Tovarin.Scripts.Flow.Steps;

/// <summary>A step that does its work inside <see cref="Start"/> and finishes before it returns.</summary>
public abstract class InstantElement : SequenceElement
{
    public sealed override void Start(Dictionary<string, object> context)
    {
        Run(context);
        Finish();
    }

    protected abstract void Run(Dictionary<string, object> context);
}
