using System.Collections;
using Tovarin.Engine.Core;

namespace Tovarin.Engine.Scenes;

/// <summary>
/// Runs routines frame by frame on its object: a routine runs to its first yield when started,
/// then one step per frame in this behaviour's update; every yield waits one frame, whatever it
/// yields. A routine that throws is logged and ends; destroying the host ends them all.
/// </summary>
public class RoutineHost : Behaviour
{
    private readonly List<IEnumerator> _routines = [];
    private readonly List<IEnumerator> _pass = [];

    public int RunningCount => _routines.Count;

    public void StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (Step(routine))
        {
            _routines.Add(routine);
        }
    }

    /// <summary>Ends one routine; one that already ended or never ran here is ignored.</summary>
    public void StopRoutine(IEnumerator routine)
    {
        if (_routines.Remove(routine))
        {
            (routine as IDisposable)?.Dispose();
        }
    }

    public void StopAllRoutines()
    {
        foreach (var routine in _routines)
        {
            (routine as IDisposable)?.Dispose();
        }

        _routines.Clear();
    }

    protected internal override void Update()
    {
        // Routines started during the pass take their next step in the next frame.
        _pass.Clear();
        _pass.AddRange(_routines);
        foreach (var routine in _pass)
        {
            if (_routines.Contains(routine) && !Step(routine))
            {
                _routines.Remove(routine);
            }
        }
    }

    protected internal override void OnDestroy() => StopAllRoutines();

    private static bool Step(IEnumerator routine)
    {
        try
        {
            return routine.MoveNext();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            (routine as IDisposable)?.Dispose();
            return false;
        }
    }
}
