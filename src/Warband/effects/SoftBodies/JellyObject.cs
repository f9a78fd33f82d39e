using System;
using System.Numerics;
using Core.Trajectories;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Core.Entity.Jelly;

/// <summary>
/// A mesh whose vertices spring back after contacts: every contact point presses the vertices near it, and every
/// frame each vertex springs toward its rest position. The mesh is the component's own copy, edited in place (no
/// allocation per frame). Contacts of a physics rehearsal are ignored.
/// </summary>
public sealed class JellyObject : Component, ICollisionEnterReceiver
{
    public float bounceSpeed = 60f;
    public float fallForce = 40f;
    public float stiffness = 2f;
    public MeshRenderer? meshFilter;

    private Mesh? mesh;
    private JellyVertex[] jellyVertices = Array.Empty<JellyVertex>();
    private Vector3[] currentMeshVertices = Array.Empty<Vector3>();

    public Mesh? Mesh => mesh;

    public JellyVertex[] Vertices => jellyVertices;

    /// <summary>Presses the vertices near a world point with <paramref name="pressure"/>, pushed 0.1 outward from the surface.</summary>
    public void ApplyPressureToPoint(Vector3 worldPoint, float pressure)
    {
        var outward = worldPoint - Transform.Position;
        if (outward.LengthSquared() > 1e-12f)
        {
            worldPoint += Vector3.Normalize(outward) * 0.1f;
        }

        var local = Transform.InverseTransformPoint(worldPoint);
        var dt = (float)World.Clock.DeltaTime;
        foreach (var vertex in jellyVertices)
        {
            vertex.ApplyPressureToVertex(local, pressure, dt);
        }
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (PhysicCalculation.IsRehearsing)
        {
            return;
        }

        for (var i = 0; i < collision.ContactCount; i++)
        {
            ApplyPressureToPoint(collision.GetContact(i).Point, fallForce);
        }
    }

    protected override void OnStart()
    {
        meshFilter ??= GetComponent<MeshRenderer>();
        if (meshFilter?.Mesh == null)
        {
            return;
        }

        mesh = meshFilter.Mesh.Copy(meshFilter.Mesh.Name + " (jelly)");
        meshFilter.Mesh = mesh;
        currentMeshVertices = mesh.Vertices;
        jellyVertices = new JellyVertex[currentMeshVertices.Length];
        for (var i = 0; i < jellyVertices.Length; i++)
        {
            jellyVertices[i] = new JellyVertex(i, currentMeshVertices[i]);
        }
    }

    protected override void OnUpdate()
    {
        if (mesh == null)
        {
            return;
        }

        var dt = (float)World.Clock.DeltaTime;
        for (var i = 0; i < jellyVertices.Length; i++)
        {
            var vertex = jellyVertices[i];
            vertex.Shake(bounceSpeed, stiffness, dt);
            currentMeshVertices[i] = vertex.currentVertexPosition;
        }

        mesh.MarkChanged();
        mesh.RecalculateNormals();
    }
}
