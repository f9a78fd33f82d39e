using System.Numerics;

namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private const float MaxAngularSpeed = 60f;
    private const float MaxCorrectionSpeed = 3f;
    private const float BounceThreshold = 1f;

    private Vector3[] _v = new Vector3[64];
    private Vector3[] _w = new Vector3[64];
    private Vector3[] _invMass = new Vector3[64];
    private Vector3[] _com = new Vector3[64];
    private Mat3[] _invI = new Mat3[64];

    /// <summary>
    /// Advances the simulation by <paramref name="dt"/> seconds: forces and gravity, contacts and joints, then
    /// motion. Replaces <see cref="ContactEvents"/> with the reports of this step.
    /// </summary>
    public void Step(float dt)
    {
        if (!(dt > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step must be longer than zero.");
        }

        EnsureSlots();
        IntegrateVelocities(dt);
        UpdatePoses();
        _prepareBeta = PositionCorrection / dt;
        FindPairs();
        ColorPairs();
        ColorJoints();
        SolveAndMove(dt);
        FinishPairs();
        StepCount++;
    }

    private void EnsureSlots()
    {
        int needed = _bodies.Count + 1;
        if (_v.Length < needed)
        {
            int size = Math.Max(needed, _v.Length * 2);
            Array.Resize(ref _v, size);
            Array.Resize(ref _w, size);
            Array.Resize(ref _invMass, size);
            Array.Resize(ref _com, size);
            Array.Resize(ref _invI, size);
        }

        _v[0] = _w[0] = _invMass[0] = _com[0] = Vector3.Zero;
        _invI[0] = default;
    }

    private void IntegrateVelocities(float dt)
    {
        _stepDt = dt;
        RunParallel(Phase.Velocities, _bodies.Count, 128);
        _queryDirty = true;
    }

    private void IntegrateVelocities(int from, int to)
    {
        float dt = _stepDt;
        Vector3 gravity = Gravity;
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
                _com[slot] = body.Position + Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
                _v[slot] = _w[slot] = _invMass[slot] = Vector3.Zero;
                _invI[slot] = default;
                continue;
            }

            if (body.IsKinematic)
            {
                Vector3 com = body.Position + Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
                Quaternion targetRot = body.HasRotateTarget ? body.RotateTarget : body.Rotation;
                Vector3 targetPos = body.HasMoveTarget ? body.MoveTarget : body.Position;
                Vector3 targetCom = targetPos + Vector3.Transform(body.LocalCenterOfMass, targetRot);
                _com[slot] = com;
                _v[slot] = (targetCom - com) / dt;
                _w[slot] = body.HasRotateTarget ? AngularVelocityBetween(body.Rotation, targetRot, dt) : Vector3.Zero;
                _invMass[slot] = Vector3.Zero;
                _invI[slot] = default;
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
            _v[slot] = body.Filter(v, RigidBodyConstraints.FreezePositionX);
            _w[slot] = body.Filter(w, RigidBodyConstraints.FreezeRotationX);
            _invMass[slot] = invMass;
            _invI[slot] = invI;
            _com[slot] = body.Position + Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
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

    private void UpdatePoses()
    {
        _pairFinder.Refresh(_shapes, _staticsDirty);
        _staticsDirty = false;
    }

    /// <summary>Extra joint-only passes after the main solve.</summary>
    public int JointIterations { get; set; } = 4;

    /// <summary>Passes after the position update that take the corrective part out of the velocities.</summary>
    public int RelaxIterations { get; set; } = 1;

    private void StoreVelocities(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            PhysicsBody body = _bodies[i];
            if (!body.IsKinematic && !body.IsSleeping)
            {
                int k = _solverSlot[i + 1];
                body.Velocity = body.Filter(_sv[k], RigidBodyConstraints.FreezePositionX);
                body.AngularVelocity = body.Filter(_sw[k], RigidBodyConstraints.FreezeRotationX);
            }
        }
    }

    private void IntegratePositions(int from, int to)
    {
        float dt = _stepDt;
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

            int k = _solverSlot[slot];
            Vector3 v = body.Filter(_sv[k], RigidBodyConstraints.FreezePositionX);
            Vector3 w = body.Filter(_sw[k], RigidBodyConstraints.FreezeRotationX);
            float speed = w.Length();
            if (speed > MaxAngularSpeed)
            {
                w *= MaxAngularSpeed / speed;
            }

            _sv[k] = v;
            _sw[k] = w;
            Vector3 com = _com[slot] + v * dt;
            Quaternion q = body.Rotation;
            if (w != Vector3.Zero)
            {
                var spin = new Quaternion(w.X, w.Y, w.Z, 0);
                Quaternion dq = spin * q;
                float h = 0.5f * dt;
                q = Quaternion.Normalize(new Quaternion(q.X + dq.X * h, q.Y + dq.Y * h, q.Z + dq.Z * h, q.W + dq.W * h));
            }

            body.SetPoseInStep(com - Vector3.Transform(body.LocalCenterOfMass, q), q);
        }
    }
}
