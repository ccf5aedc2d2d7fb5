namespace Tovarin.Scripts.Core.Loading;

/// <summary>The native alert bridge; this program has no native alerts, so both calls return at once.</summary>
public static class NativePopupManager
{
    public static void ShowAlert(string title, string message)
    {
    }

    public static void gpcShowAlert(string title, string message)
    {
    }
}
