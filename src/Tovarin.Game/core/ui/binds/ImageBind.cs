using Tovarin.Engine.Hosting;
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

    /// <summary>
    /// Shows the picture at a resource path, named after it: one decoded copy shared by every image
    /// showing it, held until this image goes. False when there is no image or the picture does not load.
    /// </summary>
    public bool ShowPicture(string? path)
    {
        if (_image == null || string.IsNullOrEmpty(path) || GameHost.Current?.Resources.LoadTextureFor(path, _image.SceneObject) is not { } texture)
        {
            return false;
        }

        _image.Sprite = new Sprite(texture) { Name = path };
        return true;
    }

    public void SetNativeSize() => _image?.SetNativeSize();
}
