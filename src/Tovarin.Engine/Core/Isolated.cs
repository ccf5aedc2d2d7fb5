namespace Tovarin.Engine.Core;

/// <summary>
/// Calls into game code one handler at a time: an exception is logged as an exception and the
/// remaining handlers still run. The handler list is the one captured when the raise starts.
/// </summary>
public static class Isolated
{
    public static void Run(Action? action)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(action))
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public static void Run<T>(Action<T>? action, T arg)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(action))
        {
            try
            {
                handler(arg);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }
}
