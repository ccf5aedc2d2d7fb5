namespace Tovarin.Engine.Tests.Support;

/// <summary>The calls probes saw, in order, as "Id.Callback@frame".</summary>
public sealed class CallTrace
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    /// <summary>The lines of one frame, without the frame suffix.</summary>
    public string[] OfFrame(long frame)
    {
        string suffix = "@" + frame;
        return [.. _lines.Where(l => l.EndsWith(suffix, StringComparison.Ordinal)).Select(l => l[..^suffix.Length])];
    }

    public void Clear() => _lines.Clear();
}
