using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Binds;

/// <summary>A bound text entry: the plain field on the object when it has one, else the rich-text one; both report edits.</summary>
public sealed class InputBind : IBind
{
    private InputField? _plain;
    private InputField? _rich;

    /// <summary>Raised with the new text on every edit.</summary>
    public event Action<string>? Changed;

    /// <summary>Raised with the text when editing ends.</summary>
    public event Action<string>? Submited;

    public string Text
    {
        get => (_plain ?? _rich)?.Text ?? string.Empty;
        set
        {
            if ((_plain ?? _rich) is { } input)
            {
                input.Text = value;
            }
        }
    }

    public bool Init(SceneObject node)
    {
        foreach (var c in node.Components)
        {
            if (c is InputField input && !input.IsDestroyed)
            {
                if (input.RichText)
                {
                    _rich ??= input;
                }
                else
                {
                    _plain ??= input;
                }
            }
        }

        foreach (var input in new[] { _plain, _rich })
        {
            if (input != null)
            {
                input.ValueChanged += text => Changed?.Invoke(text);
                input.EndEdit += text => Submited?.Invoke(text);
            }
        }

        return _plain != null || _rich != null;
    }
}
