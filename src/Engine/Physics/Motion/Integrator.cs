using System.Numerics;
using Warband.Engine.Physics.Scheduling;
using Warband.Engine.Threading;

namespace Warband.Engine.Physics.Motion;

/// <summary>
/// Moves bodies through a step. Before the contacts: forces, gravity and drag into the velocities, kinematic bodies'
/// moves turned into the velocities that reach their targets, dynamic bodies' moves placed at once, and everything the
/// later parts read of a body written to its <see cref="BodySlots"/> slot. After the solve: the bodies moved by the
/// solved velocities (angular speed capped), kinematic bodies placed at their targets, forces cleared, and the solved
/// velocities stored on the bodies. Each body is its own item, so ranges may run side by side.
/// </summary>
internal sealed class Integrator : IRangeJob
{
    private const float MaxAngularSpeed = 60f;
    private const int BodyChunk = 128;

    private readonly StepScheduler _scheduler;
    private readonly BodySlots _slots;
    private List<PhysicsBody> _bodies = new();
    private Vector3 _gravity;
    private float _dt;

    public Integrator(StepScheduler scheduler, BodySlots slots)
    {
        _scheduler = scheduler;
        _slots = slots;
    }

    /// <summary>Integrates forces and gravity into every body's slot (see the class summary); sizes the slots first.</summary>
    public void IntegrateVelocities(List<PhysicsBody> bodies, Vector3 gravity, float dt)
    {
        _bodies = bodies;
        _gravity = gravity;
        _dt = dt;
        _slots.Ensure(bodies.Count);
        _scheduler.Run(this, bodies.Count, BodyChunk);
    }

    void IRangeJob.Execute(int start, int end) => IntegrateVelocities(start, end);

    private void IntegrateVelocities(int from, int to)
    {
        float dt = _dt;
        Vector3 gravity = _gravity;
        Vector3[] vs = _slots.Velocity, ws = _slots.AngularVelocity, ims = _slots.InverseMass, coms = _slots.CenterOfMass;
        Mat3[] iis = _slots.InverseInertia;
        for (int i = from; i < to; i++)
        {
            PhysicsBody body = _bodies[i];
            int slot = i + 1;
            if (body.MassDirty)
            {
                body.UpdateMassProperties();
            }

            if (body.IsSleeping && !body.IsKinematic)
            {
                coms[slot] = body.Position + Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
                vs[slot] = ws[slot] = ims[slot] = Vector3.Zero;
                iis[slot] = default;
                continue;
            }

            if (body.IsKinematic)
            {
                Vector3 com = body.Position + Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
                Quaternion targetRot = body.HasRotateTarget ? body.RotateTarget : body.Rotation;
                Vector3 targetPos = body.HasMoveTarget ? body.MoveTarget : body.Position;
                Vector3 targetCom = targetPos + Vector3.Transform(body.LocalCenterOfMass, targetRot);
                coms[slot] = com;
                vs[slot] = (targetCom - com) / dt;
                ws[slot] = body.HasRotateTarget ? AngularVelocityBetween(body.Rotation, targetRot, dt) : Vector3.Zero;
                ims[slot] = Vector3.Zero;
                iis[slot] = default;
                continue;
            }

            if (body.HasMoveTarget)
            {
                body.SetPoseInStep(body.MoveTarget, body.Rotation);
                body.HasMoveTarget = false;
            }

            if (body.HasRotateTarget)
            {
                body.SetPoseInStep(body.Position, body.RotateTarget);
                body.HasRotateTarget = false;
            }

            Vector3 invMass = body.InverseMassAxes();
            Mat3 invI = body.WorldInverseInertia();
            Vector3 v = body.Velocity + (body.Force / body.Mass + (body.UseGravity ? gravity : Vector3.Zero)) * dt;
            Vector3 w = body.AngularVelocity + invI.Transform(body.Torque) * dt;
            v /= 1f + body.Drag * dt;
            w /= 1f + body.AngularDrag * dt;
            vs[slot] = body.Filter(v, RigidBodyConstraints.FreezePositionX);
            ws[slot] = body.Filter(w, RigidBodyConstraints.FreezeRotationX);
            ims[slot] = invMass;
            iis[slot] = invI;
            coms[slot] = body.Position + Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
        }
    }

    /// <summary>
    /// Moves bodies <paramref name="from"/> to <paramref name="to"/> by their solved velocities, read from
    /// <paramref name="v"/> and <paramref name="w"/> at the index <paramref name="solverIndex"/> gives their slot (the
    /// frozen parts and the angular cap are written back there too).
    /// </summary>
    public void IntegratePositions(int from, int to, Vector3[] v, Vector3[] w, int[] solverIndex)
    {
        float dt = _dt;
        Vector3[] coms = _slots.CenterOfMass;
        for (int i = from; i < to; i++)
        {
            PhysicsBody body = _bodies[i];
            int slot = i + 1;
            body.Force = Vector3.Zero;
            body.Torque = Vector3.Zero;
            if (body.IsKinematic)
            {
                if (body.HasMoveTarget)
                {
                    body.SetPoseInStep(body.MoveTarget, body.Rotation);
                    body.HasMoveTarget = false;
                }

                if (body.HasRotateTarget)
                {
                    body.SetPoseInStep(body.Position, body.RotateTarget);
                    body.HasRotateTarget = false;
                }

                continue;
            }

            if (body.IsSleeping)
            {
                continue;
            }

            int k = solverIndex[slot];
            Vector3 lv = body.Filter(v[k], RigidBodyConstraints.FreezePositionX);
            Vector3 lw = body.Filter(w[k], RigidBodyConstraints.FreezeRotationX);
            float speed = lw.Length();
            if (speed > MaxAngularSpeed)
            {
                lw *= MaxAngularSpeed / speed;
            }

            v[k] = lv;
            w[k] = lw;
            Vector3 com = coms[slot] + lv * dt;
            Quaternion q = body.Rotation;
            if (lw != Vector3.Zero)
            {
                var spin = new Quaternion(lw.X, lw.Y, lw.Z, 0);
                Quaternion dq = spin * q;
                float h = 0.5f * dt;
                q = Quaternion.Normalize(new Quaternion(q.X + dq.X * h, q.Y + dq.Y * h, q.Z + dq.Z * h, q.W + dq.W * h));
            }

            body.SetPoseInStep(com - Vector3.Transform(body.LocalCenterOfMass, q), q);
        }
    }

    /// <summary>Stores the solved velocities (as <see cref="IntegratePositions"/> reads them) on the awake dynamic bodies of the range.</summary>
    public void StoreVelocities(int from, int to, Vector3[] v, Vector3[] w, int[] solverIndex)
    {
        for (int i = from; i < to; i++)
        {
            PhysicsBody body = _bodies[i];
            if (!body.IsKinematic && !body.IsSleeping)
            {
                int k = solverIndex[i + 1];
                body.Velocity = body.Filter(v[k], RigidBodyConstraints.FreezePositionX);
                body.AngularVelocity = body.Filter(w[k], RigidBodyConstraints.FreezeRotationX);
            }
        }
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion d = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (d.W < 0)
        {
            d = new Quaternion(-d.X, -d.Y, -d.Z, -d.W);
        }

        var axis = new Vector3(d.X, d.Y, d.Z);
        float sinHalf = axis.Length();
        if (sinHalf < 1e-9f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, d.W);
        return axis / sinHalf * (angle / dt);
    }
}
