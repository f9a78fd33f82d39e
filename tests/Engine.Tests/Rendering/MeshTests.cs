/*
 * Checks how a Mesh keeps its derived data in step with its vertices: bounds, normals, tangents,
 * and the per-vertex and index arrays that must fit the vertex count. Each test builds its own
 * mesh through Quad, so edits made by one test cannot reach another. Vertices change in two ways,
 * by handing over a new array or by writing into the live array and then calling MarkChanged, and
 * both are covered.
 */
using System.Numerics;
using Warband.Engine.Rendering;

namespace Warband.Engine.Tests.Rendering;

public class MeshTests
{
    // A unit quad in the xz plane, facing up, with UVs along x and z.
    private static Mesh Quad()
    {
        // The index order gives the facing: for triangle 0, 2, 1 the edges are (1,0,1) and
        // (1,0,0), and their cross product is (0,1,0), so the normal points up.
        var mesh = new Mesh("quad");
        mesh.Set(
            new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 1f), new Vector3(0f, 0f, 1f) },
            new[] { 0, 2, 1, 0, 3, 2 },
            uvs: new[] { new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f) });
        return mesh;
    }

    [Fact]
    public void Moving_vertices_recalculates_the_bounds()
    {
        var mesh = Quad();
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), mesh.Bounds.Center);

        // The clone keeps the live array untouched until SetVertices, so the new bounds must come
        // from that call.
        var moved = (Vector3[])mesh.Vertices.Clone();
        moved[2] = new Vector3(3f, 2f, 1f);
        mesh.SetVertices(moved);

        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(3f, 2f, 1f), mesh.Bounds.Max);

        // A write into the live array bypasses the setters, so MarkChanged has to follow it to
        // refresh the bounds and raise Version.
        mesh.Vertices[0] = new Vector3(-1f, 0f, 0f);
        var version = mesh.Version;
        mesh.MarkChanged();
        Assert.Equal(-1f, mesh.Bounds.Min.X);
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void Normals_face_the_side_the_triangles_wind_toward_and_tangents_follow_u()
    {
        var mesh = Quad();

        mesh.RecalculateNormals();
        mesh.RecalculateTangents();

        Assert.All(mesh.Normals!, n => Assert.True(Vector3.Distance(Vector3.UnitY, n) < 1e-5f));
        Assert.All(mesh.Tangents!, t => Assert.True(Vector3.Distance(Vector3.UnitX, new Vector3(t.X, t.Y, t.Z)) < 1e-5f));
        // A second recalculation must refill the existing array, so a caller that holds a
        // reference to it keeps seeing current normals.
        var normals = mesh.Normals;
        mesh.RecalculateNormals();
        Assert.Same(normals, mesh.Normals);
    }

    [Fact]
    public void Colours_uvs_and_triangles_are_set_and_checked_against_the_vertices()
    {
        var mesh = Quad();
        var colors = new[] { Color.Red, Color.Green, Color.Blue, Color.White };
        mesh.SetColors(colors);
        mesh.SetTriangles(new[] { 0, 1, 2 });

        Assert.Same(colors, mesh.Colors);
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
        // Four vertices are the yardstick: three colours and five UVs do not match, index 4 is one
        // past the last vertex, and two indices do not make a triangle.
        Assert.Throws<ArgumentException>(() => mesh.SetColors(new Color[3]));
        Assert.Throws<ArgumentException>(() => mesh.SetUvs(new Vector2[5]));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1, 4 }));
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { 0, 1 }));
        Assert.Throws<ArgumentException>(() => mesh.SetVertices(new Vector3[2]));
        Assert.Equal(4, mesh.VertexCount);
        // The rejected calls must leave the earlier triangles in place, not a half-applied change.
        Assert.Equal(new[] { 0, 1, 2 }, mesh.Triangles);
    }

    [Fact]
    public void Rebuilding_after_clear_takes_a_new_vertex_count_and_drops_arrays_that_no_longer_fit()
    {
        var mesh = Quad();
        mesh.SetColors(new Color[4]);

        // Clear has to come first, because SetVertices refuses a different count on a filled mesh;
        // the four-entry colours and UVs cannot describe three vertices.
        mesh.Clear();
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ });
        mesh.SetTriangles(new[] { 0, 2, 1 });

        Assert.Null(mesh.Colors);
        Assert.Null(mesh.Uvs);
        Assert.Equal(3, mesh.VertexCount);
    }

    [Fact]
    public void A_copy_deforms_without_changing_the_original()
    {
        var mesh = Quad();
        var copy = mesh.Copy("dented");

        copy.Vertices[0] = new Vector3(0f, -1f, 0f);
        copy.MarkChanged();

        Assert.Equal(Vector3.Zero, mesh.Vertices[0]);
        Assert.Equal(0f, mesh.Bounds.Min.Y);
        Assert.Equal(-1f, copy.Bounds.Min.Y);
        Assert.Equal("dented", copy.Name);
    }
}
