using System;
using System.Collections.Generic;
using System.Numerics;
using Utils.TriggerAction.Triggers.Base;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Utils.TriggerAction.Triggers;

/// <summary>
/// Gathers, every fixed step, the colliders overlapping a box of <c>_size</c> centred on its position (turned with
/// its object; triggers included), and keeps them in <see cref="Overlapping"/>. It fires nothing:
/// <see cref="PhysicalTrigger.Enable"/> and <see cref="PhysicalTrigger.Disable"/> do nothing.
/// </summary>
public class BoxTrigger : PhysicalTrigger
{
    private const int MaxColliders = 64;

    [Serialize]
    private Vector3 _size = Vector3.One;

    private readonly Collider[] _buffer = new Collider[MaxColliders];
    private readonly List<Collider> _overlapping = new();

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>The colliders of the last fixed step (at most 64), other than this object's own.</summary>
    public IReadOnlyList<Collider> Overlapping => _overlapping;

    protected override void OnFixedStep()
    {
        _overlapping.Clear();
        var count = PhysicsQueries.OverlapBox(Transform.Position, _size * 0.5f, Transform.Rotation, _buffer.AsSpan());
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(_buffer[i].SceneObject, SceneObject))
            {
                _overlapping.Add(_buffer[i]);
            }

            _buffer[i] = null!;
        }
    }
}
