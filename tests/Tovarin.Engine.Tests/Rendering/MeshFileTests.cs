/*
 * Checks that the binary mesh format reads back what was written and that damaged files are
 * refused with InvalidDataException. Most tests start from the bytes of Sample(), then overwrite a
 * field at a known offset, spoil a vertex or cut the end off. The last one goes through the
 * resource loader, where the same damage becomes a null result and a logged error.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tovarin.Engine.Core;
using Tovarin.Engine.Headless;
using Tovarin.Engine.Rendering;
using Tovarin.Engine.Resources;

namespace Tovarin.Engine.Tests.Rendering;

public sealed class MeshFileTests
{
    // Offsets of the counts in the file of Sample(): magic, version, vertex count at 8, four
    // vertices of 12 bytes and four colours of 4, index count at 76, six indices, submesh count at 104.
    private const int VertexCountAt = 8;
    /// <summary>
    /// 12 bytes up to the first vertex, then 48 of vertices and 16 of colours: 12 + 48 + 16 = 76.
    /// </summary>
    private const int IndexCountAt = 76;
    /// <summary>
    /// The index count's 4 bytes and six indices of 4 follow: 76 + 4 + 24 = 104.
    /// </summary>
    private const int SubMeshCountAt = 104;

    /// <summary>
    /// The offsets above hold only for four vertices and six indices, so a change of either count
    /// here must move them too.
    /// </summary>
    private static Mesh Sample()
    {
        var mesh = new Mesh
        {
            Vertices = [new(0f, 0f, 0f), new(1.5f, 0f, -2f), new(1.5f, 2.25f, 0f), new(-1e6f, 3f, 0.125f)],
            Colors = [new(255, 0, 0, 255), new(0, 255, 0, 128), new(0, 0, 255, 0), new(1, 2, 3, 4)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        mesh.SubMeshes.Add(new SubMesh(0, 3));
        mesh.SubMeshes.Add(new SubMesh(3, 3));
        return mesh;
    }

    [Fact]
    public void A_written_mesh_reads_back_equal()
    {
        var mesh = Sample();

        var back = MeshFile.Read(MeshFile.Write(mesh), "Sample");

        Assert.Equal("Sample", back.Name);
        Assert.Equal(mesh.Vertices, back.Vertices);
        Assert.Equal(mesh.Colors, back.Colors);
        Assert.Equal(mesh.Triangles, back.Triangles);
        Assert.Equal(mesh.SubMeshes, back.SubMeshes);
        // The submesh count at 104 takes 4 bytes and the two submeshes 8 each: 104 + 4 + 16 = 124.
        Assert.Equal(124, MeshFile.Write(mesh).Length);
    }

    [Fact]
    public void Missing_colours_are_written_white()
    {
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Triangles = [0, 1, 2] };

        var back = MeshFile.Read(MeshFile.Write(mesh));

        Assert.Equal([Color32.White, Color32.White, Color32.White], back.Colors);
        // No submesh was added, yet the mesh counts as one.
        Assert.Equal(1, back.SubMeshCount);
    }

    /// <summary>
    /// Besides huge and negative counts, the cases try 5 indices, which is no whole number of
    /// triangles, a first index of 4 where four vertices allow 0 to 3, a bad first submesh, another
    /// version and another magic.
    /// </summary>
    [Theory]
    [InlineData(VertexCountAt, 0x7FFFFFFF)]
    [InlineData(IndexCountAt, 0x7FFFFFFF)]
    [InlineData(SubMeshCountAt, 0x7FFFFFFF)]
    [InlineData(VertexCountAt, -1)]
    [InlineData(IndexCountAt, 5)]
    [InlineData(IndexCountAt + 4, 4)]
    [InlineData(SubMeshCountAt + 4, 5)]
    [InlineData(4, 2)]
    [InlineData(0, 0x48534D55)]
    public void A_corrupt_file_is_refused_without_allocating_from_its_counts(int offset, int value)
    {
        var bytes = MeshFile.Write(Sample());
        if (offset + 4 > bytes.Length)
        {
            // Grows the file so that the four-byte write fits when a case points past its end.
            Array.Resize(ref bytes, offset + 4);
        }

        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(offset), value);

        // The counter covers this thread only, and the file's bytes are made before it is read, so
        // the difference is the cost of the refused read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => MeshFile.Read(bytes));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The exception and a small mesh at most; a count taken at its word would ask for gigabytes.
        Assert.InRange(allocated, 0, 64 * 1024);
    }

    [Theory]
    [InlineData(0, float.NaN)]
    [InlineData(4, float.PositiveInfinity)]
    [InlineData(11, float.NegativeInfinity)]
    public void A_vertex_that_is_not_finite_is_refused_naming_it(int component, float value)
    {
        var mesh = Sample();
        // Flattened to x, y, z in turn, so component 4 is the y of vertex 1 and 11 the z of vertex
        // 3; dividing by 3 gives the vertex the message must name.
        var vertices = mesh.Vertices.SelectMany(v => new[] { v.X, v.Y, v.Z }).ToArray();
        vertices[component] = value;
        mesh.Vertices = [.. vertices.Chunk(3).Select(c => new Vector3(c[0], c[1], c[2]))];

        var e = Assert.Throws<InvalidDataException>(() => MeshFile.Read(MeshFile.Write(mesh)));

        Assert.StartsWith("Vertex " + (component / 3) + " is not finite", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cut_file_is_refused()
    {
        var bytes = MeshFile.Write(Sample());

        // Tries each length from 0 to one byte short of the whole, so a cut inside a field and one
        // between sections are both covered.
        for (int length = 0; length < bytes.Length; length++)
        {
            Assert.Throws<InvalidDataException>(() => MeshFile.Read(bytes.AsSpan(0, length)));
        }
    }

    [Fact]
    public void Meshes_load_as_resources_and_a_corrupt_one_loads_as_null_with_an_error()
    {
        using var log = new LogCapture();
        var corrupt = MeshFile.Write(Sample());
        BinaryPrimitives.WriteInt32LittleEndian(corrupt.AsSpan(VertexCountAt), 0x7FFFFFFF);
        var files = new MemoryResourceProvider().Add("Meshes/Good", MeshFile.Write(Sample())).Add("Meshes/Bad", corrupt);
        using var host = HeadlessHost.Create(resources: files);

        var good = host.Resources.Load<Mesh>("Meshes/Good");
        var bad = host.Resources.Load<Mesh>("Meshes/Bad");

        Assert.NotNull(good);
        // The name is the last part of the resource path.
        Assert.Equal("Good", good.Name);
        Assert.Equal(6, good.Triangles.Length);
        Assert.Null(bad);
        // The whole list is compared, so the good mesh must log no error and the bad one exactly
        // one.
        Assert.Equal(["Resources: cannot load 'Meshes/Bad' as Mesh: Count larger than the file"], log.At(LogLevel.Error));
    }
}
