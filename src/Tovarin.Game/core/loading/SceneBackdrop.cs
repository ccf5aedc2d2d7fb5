using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;
using Tovarin.Engine.Ui;

namespace Tovarin.Scripts.Core.Loading;

/// <summary>The camera, the canvas and a shaded full-screen backdrop that every scene starts from.</summary>
public static class SceneBackdrop
{
    /// <summary>Creates them and answers the canvas object, for the scene's UI.</summary>
    public static SceneObject Create(GameHost host, Color32 top, Color32 bottom)
    {
        var cameraObject = new SceneObject(host, "Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>().BackgroundColor = bottom;

        var canvas = new SceneObject(host, "Canvas", rect: true) { Layer = 5 };
        canvas.AddComponent<Canvas>();
        var background = new SceneObject(host, "Background", canvas.Transform, rect: true) { Layer = 5 };
        background.RectTransform!.Stretch();
        var backdrop = background.AddComponent<UiImage>();
        backdrop.Color = top;
        backdrop.BottomColor = bottom;
        backdrop.RaycastTarget = false;
        return canvas;
    }
}
