using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Ui.Binds;

public sealed class ImageBind : IBind
{
    private UiImage? _image;

    public Sprite? Sprite
    {
        set
        {
            if (_image != null)
            {
                _image.Sprite = value;
            }
        }
    }

    public Color32 Color
    {
        get => _image?.Color ?? default;
        set
        {
            if (_image != null)
            {
                _image.Color = value;
            }
        }
    }

    /// <summary>The image object's own active flag.</summary>
    public bool Visible
    {
        get => _image?.SceneObject.ActiveSelf ?? false;
        set => _image?.SceneObject.SetActive(value);
    }

    public bool Init(SceneObject node)
    {
        _image = node.GetComponent<UiImage>();
        return _image != null;
    }

    public void SetNativeSize() => _image?.SetNativeSize();
}
