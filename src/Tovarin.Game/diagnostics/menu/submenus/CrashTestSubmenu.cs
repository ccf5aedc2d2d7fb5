/*
 * Offers buttons that raise errors in different places: in the click handler, in a node's update,
 * in a routine, or by ending the process. The node and routine tests create a separate scene
 * object with a CrashTestBehavior, which throws some frames later, outside the click.
 */
using Tovarin.Engine.Core;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Scenes;
using Tovarin.Scripts.Diagnostics.Debug;

namespace Tovarin.Scripts.Diagnostics.Menu.Submenus;

/// <summary>Test errors for the crash-report logger.</summary>
public static class CrashTestSubmenu
{
    public const string Title = "Test crash logging";

    /// <summary>Ends the process for the native crash test; tests replace it.</summary>
    internal static Action ForceCrash { get; set; } = () => Environment.FailFast("Native crash test");

    public static void Create(DDMContext context) => DDMSubmenu.Create(context, Title, () => context.Main.CreatePage(Title, GenerateContent));

    public static void GenerateContent(DDMContext context)
    {
        DDMButton.Create(context, "Main thread exception", SimpleException);
        DDMButton.Create(context, "Node.Update exception", () => NodeException(useRoutine: false));
        DDMButton.Create(context, "Routine exception", () => NodeException(useRoutine: true));

        // Ending the process is for testers only, never reachable by a player.
        if (DeveloperSwitch.IsOn)
        {
            DDMButton.Create(context, "Native crash", NativeException);
        }
    }

    /// <summary>
    /// Thrown inside the click handler itself, so it passes up through the button's event.
    /// </summary>
    private static void SimpleException() => throw new IndexOutOfRangeException("Test main thread exception");

    private static void NodeException(bool useRoutine)
    {
        var host = GameHost.Running;
        var node = new SceneObject(host, "Crash test");
        // The flag is set after the component is added, which is early enough because it is read
        // only on the third update.
        node.AddComponent<CrashTestBehavior>().UseRoutine = useRoutine;
    }

    private static void NativeException()
    {
        // Logged first, because Environment.FailFast ends the process at once and nothing after it
        // would run.
        Log.Error("Native crash test");
        ForceCrash();
    }
}
