namespace Tovarin.Engine.Hosting;

/// <summary>Opens nothing: keeps the addresses it was given, so tests can see what would have opened.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<Uri> _opened = [];

    /// <summary>The addresses given, oldest first.</summary>
    public IReadOnlyList<Uri> Opened => _opened;

    public void Open(Uri address) => _opened.Add(address);
}
