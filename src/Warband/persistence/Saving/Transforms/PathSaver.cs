using System;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Saving.Runtime.Interfaces;
using Warband.Engine;

namespace Brackwell.Modules.Saving.Runtime.Transforms;

/// <summary>
/// Keeps a trail of its node's placements: a point when it starts, then one whenever the node's local position is
/// more than <c>_minDistance</c> from the newest point (checked after each frame's updates). The snapshot keeps the
/// trail and puts the node back at its newest point.
/// </summary>
public sealed class PathSaver : Component, ISaveable
{
    [Serialize]
    private float _minDistance = 1f;

    private List<TransformData>? _savedStates;
    private TransformData _lastData;

    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = value;
    }

    /// <summary>The trail, oldest first (null after restoring an absent state).</summary>
    public IReadOnlyList<TransformData>? SavedStates => _savedStates;

    public TransformData LastData => _lastData;

    /// <summary>The trail list itself (not a copy).</summary>
    public object? CaptureState() => _savedStates;

    /// <summary>
    /// Takes a trail (or nothing): the trail's newest point is applied to the node. An absent state clears the trail
    /// and the newest point and leaves the node where it is; so does an empty trail (a zero placement is never applied).
    /// Any other value is an <see cref="InvalidCastException"/>.
    /// </summary>
    public void RestoreState(object? state)
    {
        if (state != null && state is not List<TransformData>)
        {
            throw new InvalidCastException("A saved path needs a list of TransformData.");
        }

        var trail = (List<TransformData>?)state;
        _savedStates = trail;
        if (trail == null || trail.Count == 0)
        {
            _lastData = default;
            return;
        }

        _lastData = trail[^1];
        _lastData.ApplyTo(Transform);
    }

    /// <summary>Captures the node as the newest point and appends it to the trail (a new trail when there is none).</summary>
    public void CaptureIntermediateState()
    {
        _lastData = new TransformData(Transform);
        (_savedStates ??= new List<TransformData>()).Add(_lastData);
    }

    protected override void OnStart()
    {
        _savedStates = new List<TransformData>();
        CaptureIntermediateState();
    }

    protected override void OnLateUpdate()
    {
        if (Vector3.Distance(Transform.LocalPosition, _lastData.LocalPosition) > _minDistance)
        {
            CaptureIntermediateState();
        }
    }
}
