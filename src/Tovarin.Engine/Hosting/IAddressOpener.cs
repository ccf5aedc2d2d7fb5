namespace Tovarin.Engine.Hosting;

/// <summary>
/// Hands an address to the desktop's default handler: a web page to the browser, a file the game
/// ships to its viewer. It is given only addresses the host has let through.
/// </summary>
public interface IAddressOpener
{
    void Open(Uri address);
}
