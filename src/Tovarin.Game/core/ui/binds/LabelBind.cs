/*
 * Reads and writes a label's text and colour through the single text component that Init picks;
 * until one is found, writes are dropped and Text reads as empty.
 */
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>A bound label: the plain text on the object when it has one, else the rich-text one.</summary>
public sealed class LabelBind : IBind
{
    private UiText? _label;

    public string Text
    {
        get => _label?.Text ?? string.Empty;
        set
        {
            if (_label != null)
            {
                _label.Text = value;
            }
        }
    }

    public Color32 Color
    {
        set
        {
            if (_label != null)
            {
                _label.Color = value;
            }
        }
    }

    public bool Init(SceneObject node)
    {
        UiText? rich = null;
        foreach (var c in node.Components)
        {
            if (c is UiText text && !text.IsDestroyed)
            {
                if (!text.RichText)
                {
                    _label = text;
                    return true;
                }

                // Only remembered, because a plain text later in the list still takes precedence;
                // with several rich ones, the first is kept.
                rich ??= text;
            }
        }

        _label = rich;
        return _label != null;
    }
}
