using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Flow;

/// <summary>
/// A fixed list of steps run one after another over a shared context. Steps that finish inside
/// their start chain within one call, so a whole sequence can finish inside <see cref="Start"/>.
/// </summary>
public abstract class GameSequence
{
    private readonly Dictionary<string, object> _context = new(StringComparer.Ordinal);
    private int _currentElement = -1;

    /// <summary>The steps in run order; a subclass's constructor appends them.</summary>
    protected List<ILevelSequenceElement> Elements { get; } = [];

    public event Action? Finished;

    /// <summary>The steps as built, for checking a sequence's list before it runs.</summary>
    internal IReadOnlyList<ILevelSequenceElement> Steps => Elements;

    /// <summary>Raised instead of <see cref="Finished"/> when a step threw; the sequence is then dropped.</summary>
    internal event Action<Exception>? Failed;

    public void Start()
    {
        _currentElement = -1;
        Next();
    }

    private void Next()
    {
        _currentElement++;
        if (_currentElement == Elements.Count)
        {
            Finish();
            return;
        }

        int index = _currentElement;
        var element = Elements[index];
        element.Finished += OnElementFinished;
        try
        {
            element.Start(_context);
        }
        catch (Exception e)
        {
            if (_currentElement == index && Elements.Count > 0)
            {
                Fail(element, e);
            }
            else
            {
                // It had finished before it threw; the sequence went on without it.
                Log.Error("Sequence " + GetType().Name + " step " + index + " " + element.GetType().Name + " threw after it finished");
                Log.Exception(e);
            }
        }
    }

    private void OnElementFinished()
    {
        if (_currentElement < 0 || _currentElement >= Elements.Count)
        {
            return;
        }

        var element = Elements[_currentElement];
        element.Finished -= OnElementFinished;
        Next();
    }

    private void Finish()
    {
        try
        {
            Finished?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }

        _context.Clear();
        Elements.Clear();
    }

    // A step that threw will never finish: drop the rest so nothing waits on it for ever.
    private void Fail(ILevelSequenceElement element, Exception e)
    {
        element.Finished -= OnElementFinished;
        Log.Error("Sequence " + GetType().Name + " failed at step " + _currentElement + " " + element.GetType().Name);
        if (e is not LevelSetupException)
        {
            // A set-up fault logged its own reason; anything else is a defect worth a trace.
            Log.Exception(e);
        }

        _context.Clear();
        Elements.Clear();
        Failed?.Invoke(e);
    }
}
