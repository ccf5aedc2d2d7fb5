using System.Runtime;

namespace Tovarin.Engine.Hosting;

/// <summary>
/// The methods a start-up compiles, recorded in a file of the cache folder: the next start
/// compiles them on spare cores ahead of their first call, instead of on the frame thread in
/// the frames that first run them (most of a start-up's slow frames).
/// </summary>
public static class StartupProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts recording into <paramref name="folder"/>, and compiling from the last start's record there if there is one; once a process.</summary>
    public static void Start(string folder)
    {
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(FileName);
    }
}
