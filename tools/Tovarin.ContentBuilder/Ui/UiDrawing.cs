using System.Numerics;
using Tovarin.ContentBuilder.Geometry;
using Tovarin.Engine.Rendering;
using Region = NetTopologySuite.Geometries.Geometry;

namespace Tovarin.ContentBuilder.Ui;

/// <summary>
/// A kit drawing: filled layers painted in order (later on top), each in one colour, turned into
/// a mesh with per-vertex colours. Drawings are grey-scale so the node's colour tints them.
/// </summary>
internal sealed class UiDrawing
{
    private readonly List<(Region Region, Color32 Colour)> _layers = [];

    public UiDrawing(string name) => Name = name;

    public string Name { get; }

    /// <summary>Nine-slice borders in drawing units (left, top, right, bottom); zero for icons.</summary>
    public Vector4 Borders { get; init; }

    public UiDrawing Fill(Region region, byte grey = 255, byte alpha = 255)
    {
        _layers.Add((region, new Color32(grey, grey, grey, alpha)));
        return this;
    }

    /// <summary>A layer in a fixed colour, for drawings that are not tinted (the settings switch).</summary>
    public UiDrawing Fill(Region region, string hex)
    {
        var c = UiStyle.Colour(hex);
        _layers.Add((region, new Color32((byte)c["R"]!, (byte)c["G"]!, (byte)c["B"]!, (byte)c["A"]!)));
        return this;
    }

    public Mesh ToMesh()
    {
        var vertices = new List<Vector3>();
        var colours = new List<Color32>();
        var triangles = new List<int>();
        foreach (var (region, colour) in _layers)
        {
            // A layer's triangles share their corners, so its outline is the edges only one
            // triangle has: the drawing finds it there to smooth it. Layers share nothing.
            var index = new Dictionary<Vector3, int>();
            foreach (var t in Triangulator.Triangulate(region))
            {
                foreach (var p in new[] { t.A, t.B, t.C })
                {
                    var v = new Vector3((float)Math.Round(p.X, 2), (float)Math.Round(p.Y, 2), 0f);
                    if (!index.TryGetValue(v, out int i))
                    {
                        i = vertices.Count;
                        index[v] = i;
                        vertices.Add(v);
                        colours.Add(colour);
                    }

                    triangles.Add(i);
                }
            }
        }

        return new Mesh { Name = Name, Vertices = [.. vertices], Colors = [.. colours], Triangles = [.. triangles] };
    }
}
