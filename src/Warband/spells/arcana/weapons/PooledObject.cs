using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Arcana.Weapons;

/// <summary>
/// Marks an object made by <see cref="ProjectilePool"/>: the template it copies, whether it rests in the pool, and
/// how it rests: parked at its own spot far below the arena with its components off and its children inactive, while
/// its rigid body and colliders stay registered with the physics world (taking those out and putting them back is what
/// would cost allocations on every shot).
/// </summary>
public sealed class PooledObject : Component
{
    private readonly List<(Component Component, bool Enabled)> _parked = new();
    private readonly List<SceneObject> _children = new();
    private bool _planned;

    /// <summary>The template this object is a copy of.</summary>
    public SceneObject? Template { get; internal set; }

    /// <summary>True while the object waits in the pool.</summary>
    public bool InPool { get; internal set; }

    /// <summary>Where the object waits, its own spot so parked triggers never overlap.</summary>
    internal Vector3 ParkSpot { get; set; }

    internal void Park()
    {
        if (!_planned)
        {
            Plan();
        }

        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetActive(false);
        }

        for (var i = 0; i < _parked.Count; i++)
        {
            _parked[i].Component.Enabled = false;
        }

        Transform.Position = ParkSpot;
    }

    internal void Unpark()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].SetActive(true);
        }

        for (var i = 0; i < _parked.Count; i++)
        {
            _parked[i].Component.Enabled = _parked[i].Enabled;
        }
    }

    private void Plan()
    {
        _planned = true;
        foreach (var component in SceneObject.GetComponents<Component>())
        {
            if (component is Warband.Engine.Transform or RigidBody or Collider or PooledObject)
            {
                continue;
            }

            _parked.Add((component, component.Enabled));
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf)
            {
                _children.Add(child);
            }
        }
    }
}
