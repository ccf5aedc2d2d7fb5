using System.Collections;

namespace Tovarin.Scripts.Screens.Daily;

/// <summary>Runs a routine resumed once per frame for an object that is not itself on the scene.</summary>
public interface IRoutineRunner
{
    /// <summary>Runs the routine to its first yield; the handle stops it later.</summary>
    object StartRoutine(IEnumerator routine);

    void StopRoutine(object handle);
}
