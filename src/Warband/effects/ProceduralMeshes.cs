/*
 * Builds sphere and cylinder meshes from rows of vertices, each row closed by repeating its first
 * position at the end. Both methods fill the vertices, join neighbouring rows with two triangles
 * per quad, then hand both arrays to the mesh before its normals are computed. Segments and rings
 * must be at least 1, since 0 leads to 0/0 in the vertex positions.
 */
using System;
using System.Numerics;
using Warband.Engine.Rendering;

namespace Brackwell.Modules.Utils;

/// <summary>Meshes with real vertices (unlike the built-in primitives), for effects that move vertices.</summary>
public static class ProceduralMeshes
{
    /// <summary>A UV sphere centred on the origin.</summary>
    public static Mesh Sphere(string name, float radius, int segments, int rings)
    {
        // With 8 segments and 4 rings this is 9 * 5 = 45 vertices, joined by 8 * 4 * 6 = 192
        // indices.
        var vertices = new Vector3[(segments + 1) * (rings + 1)];
        var k = 0;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                vertices[k++] = radius * new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
            }
        }

        var triangles = new int[segments * rings * 6];
        k = 0;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Rows run from the top pole down, so b lies straight below a. In the first and
                // last rows one triangle of each quad has two corners at a pole and practically no
                // area.
                int a = r * (segments + 1) + s, b = a + segments + 1;
                triangles[k++] = a;
                triangles[k++] = a + 1;
                triangles[k++] = b;
                triangles[k++] = a + 1;
                triangles[k++] = b + 1;
                triangles[k++] = b;
            }
        }

        var mesh = new Mesh(name);
        mesh.Set(vertices, triangles);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>A closed cylinder standing on the origin's plane, centred on the y axis, with rings of vertices up its side.</summary>
    public static Mesh Cylinder(string name, float radius, float height, int segments, int rings)
    {
        var side = (segments + 1) * (rings + 1);
        // Side vertices come first, then two cap centres, then two rims. With 8 segments and 2
        // rings: 27 + 18 + 2 = 47, centres at 27 and 28, rims from 29 and 38.
        var vertices = new Vector3[side + 2 * (segments + 1) + 2];
        var k = 0;
        for (var r = 0; r <= rings; r++)
        {
            // Runs from -height/2 to height/2, so the origin lies at mid-height.
            var y = height * r / rings - height / 2f;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                vertices[k++] = new Vector3(radius * MathF.Cos(theta), y, radius * MathF.Sin(theta));
            }
        }

        var bottomCentre = k++;
        vertices[bottomCentre] = new Vector3(0f, -height / 2f, 0f);
        var topCentre = k++;
        vertices[topCentre] = new Vector3(0f, height / 2f, 0f);
        var bottomRing = k;
        for (var s = 0; s <= segments; s++)
        {
            // Rims are separate copies of side positions, so caps and side share no vertex and
            // their normals stay apart at the edge.
            vertices[k++] = vertices[s];
        }

        var topRing = k;
        for (var s = 0; s <= segments; s++)
        {
            vertices[k++] = vertices[rings * (segments + 1) + s];
        }

        var triangles = new int[segments * rings * 6 + segments * 6];
        k = 0;
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                int a = r * (segments + 1) + s, b = a + segments + 1;
                // Rows rise here but fall in Sphere, so the corner order is swapped to keep the
                // triangles facing outward.
                triangles[k++] = a;
                triangles[k++] = b;
                triangles[k++] = a + 1;
                triangles[k++] = a + 1;
                triangles[k++] = b;
                triangles[k++] = b + 1;
            }
        }

        for (var s = 0; s < segments; s++)
        {
            triangles[k++] = bottomCentre;
            triangles[k++] = bottomRing + s;
            triangles[k++] = bottomRing + s + 1;
            triangles[k++] = topCentre;
            // The top rim is taken in the opposite order to the bottom one, so the caps face up
            // and down.
            triangles[k++] = topRing + s + 1;
            triangles[k++] = topRing + s;
        }

        var mesh = new Mesh(name);
        mesh.Set(vertices, triangles);
        mesh.RecalculateNormals();
        return mesh;
    }
}
