/*
 * Lets objects outside the scene run routines through a component that is on it, using the routine
 * itself as the handle.
 */
using System.Collections;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>The frame-resumed routines of the calendar's month builds.</summary>
public sealed class LoadingHost : RoutineHost, IRoutineRunner
{
    object IRoutineRunner.StartRoutine(IEnumerator routine)
    {
        // Calls the inherited method, not this one, because an explicit interface member cannot be
        // reached by its plain name.
        StartRoutine(routine);
        return routine;
    }

    void IRoutineRunner.StopRoutine(object handle)
    {
        if (handle is IEnumerator routine)
        {
            StopRoutine(routine);
        }
    }
}
