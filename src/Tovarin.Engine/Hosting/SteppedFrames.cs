/*
 * Drives a stepped host by calling its StepOnce repeatedly, either a set number of times or until
 * a condition holds.
 */
namespace Tovarin.Engine.Hosting;

/// <summary>The loops of <see cref="ISteppedHost"/>, written once for every host.</summary>
public static class SteppedFrames
{
    public static void Step(ISteppedHost host, int frames, float? delta)
    {
        for (int i = 0; i < frames; i++)
        {
            host.StepOnce(delta);
        }
    }

    public static int RunUntil(ISteppedHost host, Func<bool> condition, int maxFrames, float? delta)
    {
        // The condition is tested before each step, so one that already holds returns 0 with no
        // frame run.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            host.StepOnce(delta);
        }

        // The loop ends on a step, so its result is tested here.
        if (condition())
        {
            return maxFrames;
        }

        throw new TimeoutException("Condition not met within " + maxFrames + " frames");
    }
}
