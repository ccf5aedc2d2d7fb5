using System.Numerics;
using Tovarin.Engine.Hosting;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Desktop.Tests.TestScenes;

/// <summary>
/// A few coloured shapes under an orthographic camera, for checking what the window draws.
/// The red square sits alone in the upper left, so a screenshot shows which way is up.
/// </summary>
internal static class TestScene
{
    public const string Name = "Test";

    public static readonly Color32 Background = new(24, 28, 40, 255);
    public static readonly Color32 Red = new(220, 50, 47, 255);
    public static readonly Color32 Blue = new(40, 110, 230, 255);

    /// <summary>Centre of the red square in world units.</summary>
    public static readonly Vector3 RedSquareCentre = new(-1.2f, 2.6f, 0f);

    /// <summary>Centre of the blue disc, white vertices tinted by its renderer.</summary>
    public static readonly Vector3 BlueDiscCentre = new(1.1f, -0.6f, -1f);

    public static void Register(GameHost host) => host.Scenes.Register(Name, Build);

    public static void Build(GameHost host)
    {
        var cameraObject = new SceneObject(host, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = Background;

        // Greater Z is farther: the green triangle is behind the red square, the disc in front of the bar.
        Shape(host, "GreenTriangle", new Vector3(0.2f, 1.6f, 1f), new Mesh
        {
            Name = "Triangle",
            Vertices = [new(-1.6f, -1.2f, 0f), new(1.6f, -1.2f, 0f), new(0f, 1.6f, 0f)],
            Colors = [new(40, 160, 70, 255), new(40, 160, 70, 255), new(150, 230, 120, 255)],
            Triangles = [0, 1, 2],
        });
        Shape(host, "RedSquare", RedSquareCentre, TestMeshes.Rectangle(1.8f, 1.8f, Red, Red));
        Shape(host, "YellowBar", new Vector3(0f, -1.4f, 0f), TestMeshes.Rectangle(4.4f, 1.1f, new(250, 200, 40, 255), new(250, 130, 30, 255)));
        var disc = Shape(host, "BlueDisc", BlueDiscCentre, TestMeshes.Polygon(1.1f, 32, Color32.White, Color32.White));
        disc.Color = Blue;
        var star = Shape(host, "SpinningStar", new Vector3(0f, -3.4f, 0f), TestMeshes.Star(1.2f, 0.5f, 5, new(170, 90, 220, 255)));
        star.SceneObject.AddComponent<TestSpin>();
    }

    private static MeshRenderer Shape(GameHost host, string name, Vector3 position, Mesh mesh)
    {
        var shape = new SceneObject(host, name);
        shape.Transform.Position = position;
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer;
    }
}
