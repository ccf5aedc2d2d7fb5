/*
 * Turns a system's live particles into mesh vertices on each call to Fill. Particle i owns the
 * i-th block of vertices, so the index array depends only on the outline and the capacity, and
 * Allocate builds it just when one of those changes. Fill then rewrites positions and colours and
 * shortens the submesh, which leaves stale vertices beyond the live count out of the drawn range.
 */
using System.Numerics;
using Tovarin.Engine.Rendering;

namespace Tovarin.Engine.Particles;

/// <summary>
/// Writes a system's particles into a mesh it owns: one outline per particle, sized, turned and
/// tinted by its life. The arrays are sized for the system's capacity once and then rewritten in
/// place; only the first submesh's range follows the live count.
/// </summary>
internal sealed class ParticleGeometry
{
    /// <summary>
    /// Neither starting value can match a real look or capacity, so the first Fill allocates.
    /// </summary>
    private ParticleLook _look = (ParticleLook)(-1);
    private int _capacity = -1;

    public Mesh Mesh { get; } = new() { Name = "Particles" };

    public void Fill(ParticleSystem system, Color32 tint)
    {
        var outline = ParticleOutline.Of(system.Look);
        var particles = system.GetParticles();
        // Taking the larger of the two keeps the writes below in bounds even if more particles are
        // live than MaxParticles.
        int capacity = Math.Max(system.MaxParticles, particles.Length);
        if (capacity != _capacity || system.Look != _look)
        {
            Allocate(outline, capacity);
            _capacity = capacity;
            _look = system.Look;
        }

        var points = outline.Points;
        var vertices = Mesh.Vertices;
        var colors = Mesh.Colors;
        var sizeCurve = system.SizeOverLifetime;
        var colorCurve = system.ColorOverLifetime;
        bool tinted = tint != Color32.White;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            float t = p.NormalizedAge;
            float size = p.StartSize * sizeCurve.Evaluate(t);
            var color = p.StartColor.Multiply(colorCurve.Evaluate(t));
            if (tinted)
            {
                color = color.Multiply(tint);
            }

            float radians = p.Rotation * (MathF.PI / 180f);
            // Size is folded into the sine and cosine, so each corner is turned and scaled in one
            // step: size 2 at 90 degrees takes (0.5, 0) to (0, 1).
            float cos = MathF.Cos(radians) * size;
            float sin = MathF.Sin(radians) * size;
            int first = i * points.Length;
            for (int k = 0; k < points.Length; k++)
            {
                var q = points[k];
                vertices[first + k] = new Vector3(p.Position.X + (q.X * cos) - (q.Y * sin), p.Position.Y + (q.X * sin) + (q.Y * cos), p.Position.Z);
                colors[first + k] = color;
            }
        }

        // Three live squares of 6 indices each give a range of 18.
        Mesh.SubMeshes[0] = new SubMesh(0, particles.Length * outline.Triangles.Length);
        // The arrays were rewritten in place without being assigned again, so the mesh is told of
        // the change explicitly.
        Mesh.MarkChanged();
    }

    private void Allocate(ParticleOutline outline, int capacity)
    {
        int perVertices = outline.Points.Length;
        int perIndices = outline.Triangles.Length;
        var triangles = new int[capacity * perIndices];
        for (int i = 0; i < capacity; i++)
        {
            for (int k = 0; k < perIndices; k++)
            {
                // Outline indices are shifted to the particle's own block: for squares, particle 2
                // starts at vertex 8 and gets 8, 9, 10, 8, 10, 11.
                triangles[(i * perIndices) + k] = (i * perVertices) + outline.Triangles[k];
            }
        }

        Mesh.Vertices = new Vector3[capacity * perVertices];
        Mesh.Colors = new Color32[capacity * perVertices];
        Mesh.Triangles = triangles;
        Mesh.SubMeshes.Clear();
        // Fill replaces entry 0 by index, so one must exist, empty until then.
        Mesh.SubMeshes.Add(new SubMesh(0, 0));
    }
}
