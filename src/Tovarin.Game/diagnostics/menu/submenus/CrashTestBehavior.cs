/*
 * Counts frames and throws a test exception, either straight from Update or from a routine that
 * waits first. The object removes itself on its 21st update.
 */
using System.Collections;
using Tovarin.Engine.Scenes;

namespace Tovarin.Scripts.Diagnostics.Menu.Submenus;

/// <summary>Raises a test exception on its third frame, from its frame work or from a routine.</summary>
public sealed class CrashTestBehavior : RoutineHost
{
    public const float RoutineDelay = 0.2f;

    private int _updateCount;

    public bool UseRoutine { get; set; }

    protected override void Update()
    {
        base.Update();
        int n = _updateCount;
        _updateCount = n + 1;
        // The count was raised before this check, so the branch is taken once, on the third
        // update, and later updates go past it.
        if (n == 2)
        {
            if (UseRoutine)
            {
                StartRoutine(ThrowLater());
                return;
            }

            throw new IndexOutOfRangeException("Test Node exception");
        }

        if (n + 1 > 20)
        {
            SceneObject.Destroy();
        }
    }

    private IEnumerator ThrowLater()
    {
        float waited = 0f;
        while (waited < RoutineDelay)
        {
            yield return null;
            // Adds up frame times until the delay is reached: at 0.1 seconds a frame, it throws
            // after two frames.
            waited += Host.Time.DeltaTime;
        }

        throw new IndexOutOfRangeException("Test routine exception");
    }
}
