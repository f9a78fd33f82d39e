using System;
using System.Numerics;
using Core.Trajectories;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Core.Entity.Effects;

/// <summary>
/// A mesh dented for good where it is hit: vertices within <c>_deformRadius</c> of a contact move toward the centre,
/// less the farther they are, and no vertex moves more than <see cref="maxDeform"/> from where it started. The dented
/// mesh is handed to the mesh collider, when there is one. Contacts of a physics rehearsal are ignored.
/// </summary>
public sealed class DeformationObject : Component, ICollisionEnterReceiver
{
    public float maxDeform = 0.1f;
    public float damageFalloff = 1f;
    public MeshRenderer? filter;
    public MeshCollider? coll;

    [Serialize]
    private float _deformRadius = 1f;

    [Serialize]
    private float _damageMultiplay = 1f;

    private Mesh? _mesh;
    private Vector3[] startingVerticies = Array.Empty<Vector3>();
    private Vector3[] meshVerticies = Array.Empty<Vector3>();

    public float DeformRadius
    {
        get => _deformRadius;
        set => _deformRadius = value;
    }

    public Mesh? Mesh => _mesh;

    /// <summary>How far the vertex moved from its start.</summary>
    public float Displacement(int vertex) => Vector3.Distance(startingVerticies[vertex], meshVerticies[vertex]);

    public int VertexCount => meshVerticies.Length;

    /// <summary>Dents the mesh at a world point.</summary>
    public void DeformMesh(Vector3 worldPoint, float radius, float multiplier)
    {
        if (_mesh == null)
        {
            return;
        }

        var q = Transform.InverseTransformPoint(worldPoint);
        var moved = false;
        for (var i = 0; i < meshVerticies.Length; i++)
        {
            var v = meshVerticies[i];
            var distance = Vector3.Distance(v, q);
            if (distance >= radius || Vector3.Distance(startingVerticies[i], v) >= maxDeform)
            {
                continue;
            }

            var f = 1f - distance / radius * damageFalloff;
            var push = new Vector3(Clamp(f * q.X), Clamp(f * q.Y), Clamp(f * q.Z)) * multiplier;
            var dented = v - push;
            var offset = dented - startingVerticies[i];
            if (offset.Length() > maxDeform)
            {
                dented = startingVerticies[i] + Vector3.Normalize(offset) * maxDeform;
            }

            meshVerticies[i] = dented;
            moved = true;
        }

        if (!moved)
        {
            return;
        }

        _mesh.MarkChanged();
        _mesh.RecalculateNormals();
        if (coll != null)
        {
            coll.Mesh = _mesh;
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
            DeformMesh(collision.GetContact(i).Point, _deformRadius, _damageMultiplay);
        }
    }

    protected override void OnStart()
    {
        filter ??= GetComponent<MeshRenderer>();
        coll ??= GetComponent<MeshCollider>();
        if (filter?.Mesh == null)
        {
            return;
        }

        _mesh = filter.Mesh.Copy(filter.Mesh.Name + " (dented)");
        filter.Mesh = _mesh;
        meshVerticies = _mesh.Vertices;
        startingVerticies = (Vector3[])meshVerticies.Clone();
        if (coll != null)
        {
            coll.Mesh = _mesh;
        }
    }

    private float Clamp(float value) => Math.Clamp(value, -maxDeform, maxDeform);
}
