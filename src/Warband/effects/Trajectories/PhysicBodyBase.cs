using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Core.Trajectories;

/// <summary>A body the trajectory module can launch: velocities read and written, a step hook, water and contact hooks.</summary>
public abstract class PhysicBodyBase : Component
{
    protected virtual void OnCreated()
    {
    }

    public abstract Vector3 Velocity { get; set; }

    public abstract Vector3 AngularVelocity { get; set; }

    protected virtual void PhysicStepInternal(float dt)
    {
    }

    public virtual void OnEnterToWater()
    {
    }

    protected virtual void OnCollision(Collision collision)
    {
    }

    protected override void OnCreate() => OnCreated();

    protected override void OnFixedStep() => PhysicStepInternal((float)World.Clock.DeltaTime);
}
