using Tovarin.Engine.Core;

namespace Tovarin.Scripts.Flow.LevelSetup;

/// <summary>A level that cannot be played: logged once, then the sequence gives way to the mode's exit.</summary>
internal static class LevelFault
{
    public static LevelSetupException Fail(string message)
    {
        Log.Error(message + "; back to the menu");
        return new LevelSetupException(message);
    }
}
