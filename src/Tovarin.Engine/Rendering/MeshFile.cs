using System.Numerics;
using System.Text;

namespace Tovarin.Engine.Rendering;

/// <summary>
/// The engine's mesh file ("*.mesh", loaded as a resource of type <see cref="Mesh"/>).
/// Little-endian:
///   4 bytes  "TMSH"
///   int32    format version (1)
///   int32    vertex count V, then V x (float x, float y, float z)
///   V x (byte r, g, b, a) vertex colours
///   int32    index count I (a multiple of 3), then I x int32 vertex indices
///   int32    submesh count S, then S x (int32 index start, int32 index count)
/// Readers refuse anything inconsistent (vertices that are not finite, indices out of range, ranges outside the index list)
/// instead of handing a broken mesh to the renderer.
/// </summary>
public static class MeshFile
{
    public const int Version = 1;
    private static readonly byte[] Magic = "TMSH"u8.ToArray();

    public static byte[] Write(Mesh mesh)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            var v = mesh.Vertices;
            w.Write(v.Length);
            foreach (var p in v)
            {
                w.Write(p.X);
                w.Write(p.Y);
                w.Write(p.Z);
            }

            var c = mesh.Colors;
            for (int i = 0; i < v.Length; i++)
            {
                var col = i < c.Length ? c[i] : Color32.White;
                w.Write(col.R);
                w.Write(col.G);
                w.Write(col.B);
                w.Write(col.A);
            }

            w.Write(mesh.Triangles.Length);
            foreach (int index in mesh.Triangles)
            {
                w.Write(index);
            }

            w.Write(mesh.SubMeshes.Count);
            foreach (var s in mesh.SubMeshes)
            {
                w.Write(s.IndexStart);
                w.Write(s.IndexCount);
            }
        }

        return stream.ToArray();
    }

    /// <summary>Reads a mesh; throws <see cref="InvalidDataException"/> on a malformed file.</summary>
    public static Mesh Read(ReadOnlySpan<byte> bytes, string name = "")
    {
        var r = new SpanReader(bytes);
        if (!r.Take(4).SequenceEqual(Magic))
        {
            throw new InvalidDataException("Not a mesh file");
        }

        int version = r.Int();
        if (version != Version)
        {
            throw new InvalidDataException("Unsupported mesh version " + version);
        }

        int vertexCount = r.Count(16);
        var vertices = new Vector3[vertexCount];
        for (int i = 0; i < vertexCount; i++)
        {
            vertices[i] = new Vector3(r.Float(), r.Float(), r.Float());
            if (!float.IsFinite(vertices[i].X) || !float.IsFinite(vertices[i].Y) || !float.IsFinite(vertices[i].Z))
            {
                throw new InvalidDataException("Vertex " + i + " is not finite: " + vertices[i]);
            }
        }

        var colors = new Color32[vertexCount];
        for (int i = 0; i < vertexCount; i++)
        {
            var c = r.Take(4);
            colors[i] = new Color32(c[0], c[1], c[2], c[3]);
        }

        int indexCount = r.Count(4);
        if (indexCount % 3 != 0)
        {
            throw new InvalidDataException("Index count is not a multiple of 3");
        }

        var triangles = new int[indexCount];
        for (int i = 0; i < indexCount; i++)
        {
            int index = r.Int();
            if ((uint)index >= (uint)vertexCount)
            {
                throw new InvalidDataException("Vertex index out of range");
            }

            triangles[i] = index;
        }

        var mesh = new Mesh { Name = name, Vertices = vertices, Colors = colors, Triangles = triangles };
        int subCount = r.Count(8);
        for (int i = 0; i < subCount; i++)
        {
            int start = r.Int();
            int count = r.Int();
            if (start < 0 || count < 0 || start > indexCount - count)
            {
                throw new InvalidDataException("Submesh range outside the index list");
            }

            mesh.SubMeshes.Add(new SubMesh(start, count));
        }

        return mesh;
    }

    private ref struct SpanReader
    {
        private readonly ReadOnlySpan<byte> _bytes;
        private int _pos;

        public SpanReader(ReadOnlySpan<byte> bytes)
        {
            _bytes = bytes;
            _pos = 0;
        }

        public ReadOnlySpan<byte> Take(int n)
        {
            if (n < 0 || _pos > _bytes.Length - n)
            {
                throw new InvalidDataException("Mesh file ends early");
            }

            var s = _bytes.Slice(_pos, n);
            _pos += n;
            return s;
        }

        public int Int() => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(Take(4));

        public float Float() => System.Buffers.Binary.BinaryPrimitives.ReadSingleLittleEndian(Take(4));

        /// <summary>A count checked against the bytes left, so a corrupt one cannot allocate.</summary>
        public int Count(int bytesPerItem)
        {
            int n = Int();
            if (n < 0 || (long)n * bytesPerItem > _bytes.Length - _pos)
            {
                throw new InvalidDataException("Count larger than the file");
            }

            return n;
        }
    }
}
