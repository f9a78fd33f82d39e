using System;
using System.Collections;
using System.Collections.Generic;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Routines;

namespace Core.Trajectories;

/// <summary>
/// A body that a physics rehearsal puts back where it was: while enabled it is registered with its saved state.
/// During a rehearsal its listed behaviours are switched off and its reactors ignore contacts until the end of the frame.
/// </summary>
public sealed class PhysicCalculatedBody : Component
{
    /// <summary>Every enabled calculated body with its last saved state.</summary>
    public static readonly Dictionary<PhysicCalculatedBody, SavedBodyState> Registered = new();

    public List<Component> _disableBySimulation = new();
    public PhysicReact[] _reactors = Array.Empty<PhysicReact>();

    private RigidBody? _rb;
    private bool _isSimulate;

    /// <summary>Raised when a rehearsal ends.</summary>
    public event Action? OnEndSimulate;

    public bool IsSimulate => _isSimulate;

    public RigidBody? Body => _rb ??= GetComponent<RigidBody>();

    public void SaveState()
    {
        var body = Body;
        Registered[this] = body == null
            ? new SavedBodyState(Transform.Position, Transform.Rotation, default, default)
            : new SavedBodyState(body.Position, body.Rotation, body.Velocity, body.AngularVelocity);
    }

    public void RestoreState()
    {
        if (!Registered.TryGetValue(this, out var saved))
        {
            return;
        }

        Transform.SetPositionAndRotation(saved.Position, saved.Rotation);
        var body = Body;
        if (body != null)
        {
            body.Position = saved.Position;
            body.Rotation = saved.Rotation;
            body.Velocity = saved.Velocity;
            body.AngularVelocity = saved.AngularVelocity;
        }
    }

    public void StartSimulation()
    {
        _isSimulate = true;
        foreach (var behaviour in _disableBySimulation)
        {
            behaviour.Enabled = false;
        }

        foreach (var reactor in _reactors)
        {
            reactor.isSimulationEnabled = true;
        }
    }

    public void EndSimulation()
    {
        _isSimulate = false;
        foreach (var behaviour in _disableBySimulation)
        {
            behaviour.Enabled = true;
        }

        if (IsActiveAndEnabled)
        {
            StartRoutine(ClearReactorsAtEndOfFrame());
        }
        else
        {
            ClearReactors();
        }

        OnEndSimulate?.Invoke();
    }

    protected override void OnEnable() => SaveState();

    protected override void OnDisable() => Registered.Remove(this);

    private IEnumerator ClearReactorsAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        ClearReactors();
    }

    private void ClearReactors()
    {
        foreach (var reactor in _reactors)
        {
            reactor.isSimulationEnabled = false;
        }
    }
}
