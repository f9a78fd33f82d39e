using System;
using System.Numerics;
using Brackwell.Modules.Utils.Extensions;
using Misc.Physic;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// A unit's death: its renderers take the darkened death look of their own materials, its ragdoll switches on (on the effect layer) and is pushed
/// backwards; after <c>RagdollDuration</c> seconds, or as soon as the body falls below <c>MinYPosToForceKill</c> or
/// leaves the allowed x range (strict bounds), the ragdoll freezes and the unit sinks by <c>ToGroundYDownOffset</c>
/// over <c>ToGroundDuration</c> seconds; then the end callback returns it to its pool. The next show puts materials,
/// layers, the ragdoll's pose and the unit's own collider back. The ragdoll's rigid bodies take part in the simulation
/// only from the death until the sinking starts. A death allocates nothing once the component has died once: the
/// ragdoll timer, the bound check and the sinking run as timed invocations of this component with delegates made once
/// (the sinking eases out like the engine's default tween).
/// </summary>
public sealed class DeathAnimation : ExtendedComponent, IDeathProcessor
{
    public MeshRenderer[] RenderersToChangeMaterials = Array.Empty<MeshRenderer>();

    public Ragdoll? Ragdoll;

    private Material?[] _normalMaterials = Array.Empty<Material?>();
    private int[] _normalLayers = Array.Empty<int>();
    private Vector3[] _ragdollPositions = Array.Empty<Vector3>();
    private Quaternion[] _ragdollRotations = Array.Empty<Quaternion>();
    private bool _isNeedToRevert;
    private Action? _endCallback;
    private bool _isToGroundStateActive;
    private bool _checkingBounds;
    private Action? _toGround;
    private Action? _checkBounds;
    private Action? _sinkStep;

    // The sinking's start height and time.
    private float _sinkFromY;
    private double _sinkStart;

    /// <summary>True from the start of the sinking until the next show.</summary>
    public bool IsSinking => _isToGroundStateActive;

    /// <summary>True between a death and the next show.</summary>
    public bool IsDying => _isNeedToRevert;

    public void StartDeath(Action endCallback)
    {
        if (!SceneObject.ActiveInHierarchy)
        {
            endCallback();
            return;
        }

        var config = DeathAnimationConfig.Instance!;
        _endCallback = endCallback;
        SaveAndSwapMaterials(config);
        SaveAndSwapLayers(config.EffectLayer);
        SaveRagdollPose();
        if (Ragdoll != null)
        {
            SetRagdollBodiesEnabled(true);
            Ragdoll.IsRagdollActive = true;
        }

        _isNeedToRevert = true;
        var own = GetComponent<RigidBody>();
        if (own != null)
        {
            own.IsKinematic = true;
        }

        var collider = GetComponent<Collider>();
        if (collider != null)
        {
            collider.Enabled = false;
        }

        Ragdoll?.CenterBody?.AddImpulse(-Transform.Forward * config.ApplyingVelocity);
        // Ticks of an earlier death that no disable cancelled would run beside this death's.
        CancelInvokes();
        _toGround ??= OnRagdollTimeUp;
        _checkBounds ??= CheckBounds;
        InvokeAfter(config.RagdollDuration, _toGround);
        _checkingBounds = true;
        CheckBounds();
    }

    /// <summary>Freezes the ragdoll and sinks the unit; a second call while sinking does nothing.</summary>
    public void ToGroundMovement()
    {
        if (_isToGroundStateActive || !_isNeedToRevert)
        {
            return;
        }

        _checkingBounds = false;
        _isToGroundStateActive = true;
        if (Ragdoll != null)
        {
            foreach (var body in Ragdoll.Rbs)
            {
                body.IsKinematic = true;
            }

            foreach (var collider in Ragdoll.Colliders)
            {
                collider.Enabled = false;
            }

            SetRagdollBodiesEnabled(false);
        }

        _sinkFromY = Transform.Position.Y;
        _sinkStart = World.Clock.Time;
        _sinkStep ??= SinkStep;
        InvokeAfter(0, _sinkStep);
    }

    /// <summary>Undoes a death: called whenever the component is enabled (each show from the pool).</summary>
    public void RevertAnimation()
    {
        if (!_isNeedToRevert)
        {
            return;
        }

        _isToGroundStateActive = false;
        _checkingBounds = false;
        CancelInvokes();
        if (Ragdoll != null)
        {
            Ragdoll.IsRagdollActive = false;
            SetRagdollBodiesEnabled(false);
        }

        var collider = GetComponent<Collider>();
        if (collider != null)
        {
            collider.Enabled = true;
        }

        for (var i = 0; i < RenderersToChangeMaterials.Length && i < _normalMaterials.Length; i++)
        {
            RenderersToChangeMaterials[i].SharedMaterial = _normalMaterials[i];
        }

        var colliders = Ragdoll?.Colliders ?? Array.Empty<Collider>();
        for (var i = 0; i < colliders.Length && i < _normalLayers.Length; i++)
        {
            colliders[i].SceneObject.Layer = _normalLayers[i];
        }

        RestoreRagdollPose();
        _isNeedToRevert = false;
    }

    protected override void OnEnable() => RevertAnimation();

    protected override void OnDisable() => _checkingBounds = false;

    private void OnRagdollTimeUp() => ToGroundMovement();

    // Once a frame from the death until the sinking starts.
    private void CheckBounds()
    {
        if (!_checkingBounds)
        {
            return;
        }

        var config = DeathAnimationConfig.Instance!;
        var center = Ragdoll?.CenterBody;
        if (center != null)
        {
            var p = center.Transform.Position;
            if (p.Y < config.MinYPosToForceKill || !(p.X > config.XAvaliableRange.X && p.X < config.XAvaliableRange.Y))
            {
                ToGroundMovement();
                return;
            }
        }

        InvokeAfter(0, _checkBounds!);
    }

    // Once a frame while sinking: out-quad easing from the start height down by the configured offset.
    private void SinkStep()
    {
        if (!_isToGroundStateActive)
        {
            return;
        }

        var config = DeathAnimationConfig.Instance!;
        var elapsed = World.Clock.Time - _sinkStart;
        var t = config.ToGroundDuration <= 0f ? 1f : (float)Math.Clamp(elapsed / config.ToGroundDuration, 0.0, 1.0);
        var eased = 1f - (1f - t) * (1f - t);
        Transform.Position = Transform.Position with { Y = _sinkFromY + config.ToGroundYDownOffset * eased };
        if (t < 1f)
        {
            InvokeAfter(0, _sinkStep!);
            return;
        }

        var end = _endCallback;
        _endCallback = null;
        end?.Invoke();
    }

    private void SaveAndSwapMaterials(DeathAnimationConfig config)
    {
        if (_normalMaterials.Length != RenderersToChangeMaterials.Length)
        {
            _normalMaterials = new Material?[RenderersToChangeMaterials.Length];
        }

        for (var i = 0; i < RenderersToChangeMaterials.Length; i++)
        {
            _normalMaterials[i] = RenderersToChangeMaterials[i].SharedMaterial;
            RenderersToChangeMaterials[i].SharedMaterial = config.DeathMaterialFor(_normalMaterials[i]);
        }
    }

    private void SaveAndSwapLayers(int layer)
    {
        var colliders = Ragdoll?.Colliders ?? Array.Empty<Collider>();
        if (_normalLayers.Length != colliders.Length)
        {
            _normalLayers = new int[colliders.Length];
        }

        for (var i = 0; i < colliders.Length; i++)
        {
            _normalLayers[i] = colliders[i].SceneObject.Layer;
            colliders[i].SceneObject.Layer = layer;
        }
    }

    // A living soldier's ragdoll bodies stay out of the simulation (a kinematic body riding on every soldier costs
    // a physics step as much as the soldier itself); they join it only for the death.
    private void SetRagdollBodiesEnabled(bool value)
    {
        foreach (var body in Ragdoll!.Rbs)
        {
            if (EngineObject.IsAlive(body))
            {
                body.Enabled = value;
            }
        }
    }

    // The ragdoll's pieces end a death wherever physics left them; a reused unit must stand in its own shape again.
    private void SaveRagdollPose()
    {
        var bodies = Ragdoll?.Rbs ?? Array.Empty<RigidBody>();
        if (_ragdollPositions.Length != bodies.Length)
        {
            _ragdollPositions = new Vector3[bodies.Length];
            _ragdollRotations = new Quaternion[bodies.Length];
        }

        for (var i = 0; i < bodies.Length; i++)
        {
            _ragdollPositions[i] = bodies[i].Transform.LocalPosition;
            _ragdollRotations[i] = bodies[i].Transform.LocalRotation;
        }
    }

    private void RestoreRagdollPose()
    {
        var bodies = Ragdoll?.Rbs ?? Array.Empty<RigidBody>();
        for (var i = 0; i < bodies.Length && i < _ragdollPositions.Length; i++)
        {
            bodies[i].Transform.LocalPosition = _ragdollPositions[i];
            bodies[i].Transform.LocalRotation = _ragdollRotations[i];
            bodies[i].Velocity = Vector3.Zero;
            bodies[i].AngularVelocity = Vector3.Zero;
        }
    }
}
