/*
 * Builds the vertices and triangles of the built-in shapes and the shadow disc as MeshData, which
 * MeshCache uploads. Each builder adds vertices first, because MeshData.Triangle reads their
 * positions, and ends with Seal, which computes the bounds used for culling. Triangles are given
 * with an outward direction, and MeshData swaps corners where needed, so corner order here does
 * not decide the facing. Sphere and Capsule share RingStrips for their rows of vertices; Cylinder
 * and Cone share Cap for their flat ends.
 */
using System.Numerics;
using Warband.Engine.Rendering;
using EngineColor = Warband.Engine.Rendering.Color;

namespace Warband.Engine.Desktop.Rendering;

/// <summary>
/// The low-poly geometry of the built-in shapes, generated once. Sizes: cube 1×1×1 centred; sphere of
/// diameter 1; capsule and cylinder of diameter 1 and height 2 along y, centred; cone of base diameter 1 and
/// height 1 centred (apex up); plane 10×10 on x-z facing +y; quad 1×1 on x-y facing -z (towards a camera
/// looking along +z). The blob shadow disc has diameter 1 on x-z, dark in the middle, clear at the rim.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 8;

    /// <summary>
    /// A value without an arm, PrimitiveShape.None included, throws; MeshCache.Get tests for None
    /// before calling.
    /// </summary>
    public static MeshData Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(0.5f, 8, 4),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Cylinder => Cylinder(0.5f, 2f, Segments),
        PrimitiveShape.Cone => Cone(0.5f, 1f, Segments),
        PrimitiveShape.Plane => Plane(10f),
        PrimitiveShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a built-in shape."),
    };

    public static MeshData Cube()
    {
        var m = new MeshData();
        const float h = 0.5f;
        foreach (var axis in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            foreach (var sign in new[] { 1f, -1f })
            {
                var n = axis * sign;
                // Any axis perpendicular to n will do for u, so the y faces take x and the others
                // take y; the cross product gives the third direction. For n = +x, u is +y and v
                // is +z.
                var u = axis == Vector3.UnitY ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var c = n * h;
                // The corners must go round the edge, since FlatQuad splits along the
                // first-to-third diagonal. Faces share no vertices, which gives 24 in all and
                // keeps the edges hard.
                m.FlatQuad(c + (u + v) * h, c + (u - v) * h, c + (-u - v) * h, c + (-u + v) * h, n);
            }
        }

        return m.Seal();
    }

    public static MeshData Sphere(float radius, int segments, int rings)
    {
        var m = new MeshData();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // Runs to segments inclusive, so the last column repeats the first at a full turn.
            // RingStrips counts on that extra column: 8 segments and 4 rings give 5 rows of 9, or
            // 45 vertices.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Vertex(n * radius, n);
            }
        }

        RingStrips(m, segments, rings, skipPoles: true);
        return m.Seal();
    }

    public static MeshData Capsule()
    {
        var m = new MeshData();
        const float radius = 0.5f;
        const float half = 0.5f;
        const int segments = 8;
        const int capRings = 2;
        var rows = 0;
        // Six rows come from two half spheres of three rows each. Rows 2 and 3 both lie at the
        // equator angle, one shifted up by 0.5 and one down, so the strip between them forms the
        // straight wall. The ends reach y = 1 and y = -1.
        for (var r = 0; r <= capRings * 2 + 1; r++)
        {
            float phi;
            float offset;
            if (r <= capRings)
            {
                phi = MathF.PI * 0.5f * r / capRings;
                offset = half;
            }
            else
            {
                // Evaluated from left to right, so the division by capRings is done in floating
                // point; grouping the integer part with it would truncate 1 / 2 to 0. Row 3 gives
                // a quarter turn and row 5 a half turn, the lower pole.
                phi = MathF.PI * 0.5f + MathF.PI * 0.5f * (r - capRings - 1) / capRings;
                offset = -half;
            }

            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                m.Vertex(n * radius + new Vector3(0, offset, 0), n);
            }

            rows++;
        }

        // RingStrips wants the number of strips between rows, one less than the rows: 5 for 6.
        RingStrips(m, segments, rows - 1, skipPoles: true);
        return m.Seal();
    }

    public static MeshData Cylinder(float radius, float height, int segments)
    {
        var m = new MeshData();
        var h = height * 0.5f;
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            m.Vertex(n * radius + new Vector3(0, h, 0), n);
            m.Vertex(n * radius - new Vector3(0, h, 0), n);
        }

        for (var s = 0; s < segments; s++)
        {
            // Vertices were added as top and bottom pairs, so a and b are this column's top and
            // bottom, c and d the next one's. The repeated last column lets the final side be
            // built without wrapping round.
            int a = s * 2, b = s * 2 + 1, c = s * 2 + 2, d = s * 2 + 3;
            var theta = 2f * MathF.PI * (s + 0.5f) / segments;
            var outward = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            m.Triangle(a, b, c, outward);
            m.Triangle(c, b, d, outward);
        }

        // The caps add their own rim vertices with vertical normals; sharing the wall's vertices
        // would smear the shading across the edge.
        Cap(m, radius, h, segments, Vector3.UnitY);
        Cap(m, radius, -h, segments, -Vector3.UnitY);
        return m.Seal();
    }

    public static MeshData Cone(float radius, float height, int segments)
    {
        var m = new MeshData();
        var h = height * 0.5f;
        var apex = new Vector3(0, h, 0);
        // The side runs outward by radius while it falls by height, so a normal with horizontal
        // part 1 needs y = radius / height to be perpendicular. For 0.5 and 1 that is 0.5, and 0.5
        // * 1 - 1 * 0.5 = 0.
        var slope = radius / height;
        for (var s = 0; s < segments; s++)
        {
            var t0 = 2f * MathF.PI * s / segments;
            var t1 = 2f * MathF.PI * (s + 1) / segments;
            var tm = (t0 + t1) * 0.5f;
            var p0 = new Vector3(MathF.Cos(t0) * radius, -h, MathF.Sin(t0) * radius);
            var p1 = new Vector3(MathF.Cos(t1) * radius, -h, MathF.Sin(t1) * radius);
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(t0), slope, MathF.Sin(t0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(t1), slope, MathF.Sin(t1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(tm), slope, MathF.Sin(tm)));
            // Each side has its own apex vertex with the normal of its middle angle, because a
            // single shared apex could hold only one normal for all sides. The Vertex calls run
            // before Triangle, so the positions it reads are there.
            m.Triangle(m.Vertex(apex, nm), m.Vertex(p0, n0), m.Vertex(p1, n1), nm);
        }

        Cap(m, radius, -h, segments, -Vector3.UnitY);
        return m.Seal();
    }

    public static MeshData Plane(float size)
    {
        var m = new MeshData();
        var h = size * 0.5f;
        m.FlatQuad(new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h), Vector3.UnitY);
        return m.Seal();
    }

    public static MeshData Quad()
    {
        var m = new MeshData();
        m.FlatQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), -Vector3.UnitZ);
        return m.Seal();
    }

    /// <summary>A disc of diameter 1 on x-z facing up, alpha from <paramref name="centreAlpha"/> at the middle to 0 at the rim (one fan: a shadow is many small quads' worth of triangles only).</summary>
    public static MeshData ShadowDisc(int segments = 8, float centreAlpha = 0.5f)
    {
        var m = new MeshData();
        var centre = m.Vertex(Vector3.Zero, Vector3.UnitY, new EngineColor(0, 0, 0, centreAlpha));
        var rim = new int[segments];
        for (var s = 0; s < segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            rim[s] = m.Vertex(new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta)) * 0.5f, Vector3.UnitY, new EngineColor(0, 0, 0, 0));
        }

        for (var s = 0; s < segments; s++)
        {
            // The modulo joins the last rim vertex to the first. No repeated column is needed, as
            // the rim vertices have the same normal and colour.
            m.Triangle(centre, rim[s], rim[(s + 1) % segments], Vector3.UnitY);
        }

        return m.Seal();
    }

    /// <summary>
    /// Joins neighbouring rows into quads of two triangles. The rows must start at vertex 0 of the
    /// mesh and hold segments + 1 vertices each, so it has to run before anything else is added
    /// ahead of them. The four corner normals summed give the outward direction.
    /// </summary>
    private static void RingStrips(MeshData m, int segments, int rings, bool skipPoles)
    {
        var stride = segments + 1;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = r * stride + s, b = a + 1, c = a + stride, d = c + 1;
                var outward = m.Normals[a] + m.Normals[b] + m.Normals[c] + m.Normals[d];
                // A pole row is a ring shrunk to a point, so the triangle with an edge on it has
                // no area and is left out. The comparison has a tolerance because the sine of pi
                // is not exactly zero in floats. The 8 by 4 sphere keeps 64 - 16 = 48 triangles.
                var topDegenerate = skipPoles && Vector3.DistanceSquared(m.Positions[a], m.Positions[b]) < 1e-10f;
                var bottomDegenerate = skipPoles && Vector3.DistanceSquared(m.Positions[c], m.Positions[d]) < 1e-10f;
                if (!topDegenerate)
                {
                    m.Triangle(a, b, d, outward);
                }

                if (!bottomDegenerate)
                {
                    m.Triangle(a, d, c, outward);
                }
            }
        }
    }

    private static void Cap(MeshData m, float radius, float y, int segments, Vector3 normal)
    {
        var first = m.Positions.Count;
        for (var s = 0; s < segments; s++)
        {
            var theta = 2f * MathF.PI * s / segments;
            m.Vertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), normal);
        }

        // Fans out from the first rim vertex without a centre vertex, which works because the
        // outline is convex; 8 segments give 6 triangles.
        for (var s = 1; s < segments - 1; s++)
        {
            m.Triangle(first, first + s, first + s + 1, normal);
        }
    }
}
