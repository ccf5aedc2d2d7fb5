using System.Numerics;

namespace Tovarin.Engine.Ui;

/// <summary>The host's canvases, and pointer raycasts over all of them.</summary>
public sealed class UiSystem
{
    private static readonly Comparison<Canvas> TopFirst = (a, b) => b.SortingOrder.CompareTo(a.SortingOrder);
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Fills <paramref name="hits"/> with the raycast targets under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<Graphic> hits)
    {
        hits.Clear();
        _sorted.Clear();
        _sorted.AddRange(_canvases);
        _sorted.Sort(TopFirst);
        foreach (var canvas in _sorted)
        {
            canvas.Raycast(screen, hits);
        }
    }

    internal void Add(Canvas c) => _canvases.Add(c);

    internal void Remove(Canvas c) => _canvases.Remove(c);
}
