/*
 * Builds a camera and a field of small objects that give a test a steady amount of work per frame.
 * Build runs once and does the allocating: the objects, one mesh shared by all the renderers, and
 * a spinner on each item. From then on the load comes from the spinner's callbacks, which turn the
 * item in Update and poll the pointer in LateUpdate.
 */
using System.Numerics;
using Tovarin.Engine.Input;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Scenes;

namespace Tovarin.Engine.Tests.Support;

/// <summary>A scene of many objects that each do a little work every frame, without allocating.</summary>
public static class BusyScene
{
    public static void Build(int objects, int renderEvery)
    {
        // The camera frames every object, so each renderer is drawn every frame.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(20f, 25f, -10f);
        camera.OrthographicSize = 40f;
        var mesh = new Mesh
        {
            Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)],
            Colors = [Color32.White, Color32.White, Color32.White],
            Triangles = [0, 1, 2],
        };
        var group = new SceneObject("Group");
        for (int i = 0; i < objects; i++)
        {
            // Even items hang under the group and odd ones are roots, so both nested and top-level
            // transforms are updated.
            var obj = new SceneObject("Item", i % 2 == 0 ? group.Transform : null);
            // Rows of 40 along x: item 85 lands at x 5, y 2 and z 1.
            obj.Transform.LocalPosition = new Vector3(i % 40, i / 40, i % 7);
            obj.AddComponent<Spinner>();
            // renderEvery must not be zero, as the remainder would throw. With 3, items 0, 3, 6
            // and so on get a renderer.
            if (i % renderEvery == 0)
            {
                obj.AddComponent<MeshRenderer>().Mesh = mesh;
            }
        }
    }

    private sealed class Spinner : Behaviour
    {
        protected internal override void Update() =>
            Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Host.Time.DeltaTime);

        protected internal override void LateUpdate()
        {
            if (Host.Input.GetButtonDown(PointerButton.Left))
            {
                Transform.LocalScale = Vector3.One;
            }
        }
    }
}
