namespace Tovarin.Engine.Tests.Support;

public static class TempDir
{
    /// <summary>A new empty folder under the system's temporary folder; the caller deletes it.</summary>
    public static string Create()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tovarin-enginetest-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
