using System;
using Brackwell.Modules.Utils.Extensions;
using Warband.Engine;
using Warband.Engine.Physics;
using RunnerPlayer = Brackwell.Core.Runtime.Player.Logic.Player;

namespace Vista.Entities;

/// <summary>
/// A launch pad: when an object carrying the runner's player enters its trigger, the object's rigid body gets the
/// velocity that lobs it onto <see cref="_target"/> at <see cref="_angle"/> degrees above the horizontal (under the
/// physics world's gravity); a target out of reach gives no number and leaves the velocity as it was. An object
/// without a rigid body fails with "у " + its name + " отсутсвтует риджетбоди, без него бустер работать не может".
/// </summary>
public sealed class Booster : Component, ITriggerEnterReceiver
{
    [Serialize]
    private Transform? _target;

    [Serialize]
    private float _angle = 45f;

    /// <summary>Raised after a launch, with the launched body.</summary>
    public event Action<RigidBody>? Launched;

    /// <summary>The landing point.</summary>
    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>The launch angle in degrees.</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = value;
    }

    public void OnTriggerEnter(Collider other)
    {
        var player = other.AttachedRigidBody?.GetComponent<RunnerPlayer>() ?? other.GetComponentInParent<RunnerPlayer>();
        if (player != null)
        {
            Launch(player.SceneObject);
        }
    }

    /// <summary>Launches <paramref name="target"/>'s rigid body toward the landing point.</summary>
    public void Launch(SceneObject target)
    {
        var body = target.GetComponent<RigidBody>()
            ?? throw new InvalidOperationException("у " + target.Name + " отсутсвтует риджетбоди, без него бустер работать не может");
        if (_target == null)
        {
            return;
        }

        var velocity = body.Position.CalculateVelocity(_target.Position, _angle);
        if (velocity.IsNaN())
        {
            return;
        }

        body.Velocity = velocity;
        Launched?.Invoke(body);
    }
}
