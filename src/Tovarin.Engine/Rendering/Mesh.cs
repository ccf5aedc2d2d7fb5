using System.Numerics;

namespace Tovarin.Engine.Rendering;

/// <summary>Triangles with a colour per vertex. Submeshes split the index list into ranges.</summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Color32[] _colors = [];
    private int[] _triangles = [];
    private Vector2[] _uvs = [];

    public string Name { get; set; } = string.Empty;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value;
            Version++;
        }
    }

    /// <summary>One per vertex; white where shorter than the vertex list.</summary>
    public Color32[] Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            Version++;
        }
    }

    /// <summary>Texture coordinates, one per vertex (0,0 top left of the texture); empty when untextured.</summary>
    public Vector2[] Uvs
    {
        get => _uvs;
        set
        {
            _uvs = value;
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => _triangles;
        set
        {
            _triangles = value;
            Version++;
        }
    }

    /// <summary>Ranges of <see cref="Triangles"/>; empty means one range over all of them.</summary>
    public List<SubMesh> SubMeshes { get; } = [];

    /// <summary>Bumped on every change, so caches know to rebuild.</summary>
    public int Version { get; private set; }

    private EdgeFringe? _fringe;
    private EdgeFringe? _ownFringe;
    private int _fringeVersion = -1;

    /// <summary>
    /// The triangles with a fringe along the outline, for smooth edges; looked up or built again
    /// after a change. A mesh alike to one fringed before shares its fringe.
    /// </summary>
    public EdgeFringe EdgeFringe
    {
        get
        {
            if (_fringe == null || _fringeVersion != Version)
            {
                _fringe = EdgeFringe.For(this, _fringe == null, ref _ownFringe);
                _fringeVersion = Version;
            }

            return _fringe;
        }
    }

    private (Vector3 Min, Vector3 Max) _bounds;
    private int _boundsVersion = -1;

    public int SubMeshCount => SubMeshes.Count == 0 ? 1 : SubMeshes.Count;

    public SubMesh GetSubMesh(int index) => SubMeshes.Count == 0 ? new SubMesh(0, _triangles.Length) : SubMeshes[index];

    public void MarkChanged() => Version++;

    /// <summary>Axis-aligned bounds of the vertices in mesh space; measured again after a change.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = Measure(_vertices);
                _boundsVersion = Version;
            }

            return _bounds;
        }
    }

    private static (Vector3 Min, Vector3 Max) Measure(Vector3[] vertices)
    {
        if (vertices.Length == 0)
        {
            return (Vector3.Zero, Vector3.Zero);
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        return (min, max);
    }
}
