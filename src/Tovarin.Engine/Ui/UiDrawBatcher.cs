using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Ui;

/// <summary>
/// Orders a run of flat UI draws that share one stencil test and write no stencil so that draws
/// of the same texture come together, the way a backend batches them without a break. A draw
/// goes ahead of an earlier one only where their bounds on the screen do not meet, so the
/// picture stays the same: cells and their labels of a grid make two batches instead of one per
/// cell and label.
/// </summary>
internal sealed class UiDrawBatcher
{
    // Clip-space slack of a few pixels: edges that touch count as meeting.
    private const float Margin = 0.01f;

    private static readonly Comparison<Key> ByKey = (a, b) =>
        a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Texture != b.Texture ? a.Texture.CompareTo(b.Texture) : a.Index.CompareTo(b.Index);

    private readonly List<DrawItem> _items = [];
    private readonly List<Vector4> _rects = [];
    private readonly List<int> _textureOf = [];
    private readonly List<object?> _textures = [];
    private readonly List<Key> _keys = [];
    private StencilState _stencil;

    /// <param name="clipRect">The draw's bounds in clip space: min x, min y, max x, max y.</param>
    public void Add(IGraphicsDevice device, in DrawItem item, Vector4 clipRect)
    {
        var stencil = item.Stencil.Enabled ? item.Stencil : StencilState.None;
        if (_items.Count > 0 && stencil != _stencil)
        {
            Flush(device);
        }

        if (stencil.Enabled && stencil.Operation != StencilOperation.Keep)
        {
            // Masks and their restores shape what the draws after them may touch.
            Flush(device);
            device.Draw(item);
            return;
        }

        _stencil = stencil;
        _items.Add(item);
        _rects.Add(clipRect);
        _textureOf.Add(TextureIndex(item.Material?.MainRenderTexture ?? (object?)item.Material?.MainTexture));
    }

    /// <summary>Draws what is held, in batch order.</summary>
    public void Flush(IGraphicsDevice device)
    {
        int n = _items.Count;
        if (n == 0)
        {
            return;
        }

        _keys.Clear();
        for (int i = 0; i < n; i++)
        {
            // Above every earlier draw it meets, and a layer higher when that one's texture differs.
            int layer = 0;
            var r = _rects[i];
            for (int j = 0; j < i; j++)
            {
                var o = _rects[j];
                bool meet = o.X <= r.Z + Margin && r.X <= o.Z + Margin && o.Y <= r.W + Margin && r.Y <= o.W + Margin;
                if (meet)
                {
                    layer = Math.Max(layer, _keys[j].Layer + (_textureOf[j] == _textureOf[i] ? 0 : 1));
                }
            }

            _keys.Add(new Key(layer, _textureOf[i], i));
        }

        _keys.Sort(ByKey);
        foreach (var key in _keys)
        {
            device.Draw(_items[key.Index]);
        }

        Discard();
    }

    /// <summary>Forgets what a pass that failed midway left behind.</summary>
    public void Discard()
    {
        _items.Clear();
        _rects.Clear();
        _textureOf.Clear();
        _textures.Clear();
    }

    private int TextureIndex(object? texture)
    {
        for (int i = 0; i < _textures.Count; i++)
        {
            if (ReferenceEquals(_textures[i], texture))
            {
                return i;
            }
        }

        _textures.Add(texture);
        return _textures.Count - 1;
    }

    private readonly record struct Key(int Layer, int Texture, int Index);
}
