namespace Warband.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Saves every body's pose, velocities, pending forces and moves, plus the contact and joint memory, so that
    /// <see cref="RestoreState"/> puts the world back exactly: stepping after a restore matches stepping had the
    /// steps in between never happened.
    /// </summary>
    public void SaveState(PhysicsSnapshot snapshot)
    {
        Buffers.Grow(ref snapshot.Bodies, _bodies.Count);
        snapshot.BodyCount = _bodies.Count;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody b = _bodies[i];
            snapshot.Bodies[i] = new BodyState
            {
                Body = b,
                Position = b.Position,
                Rotation = b.Rotation,
                Velocity = b.Velocity,
                AngularVelocity = b.AngularVelocity,
                Force = b.Force,
                Torque = b.Torque,
                HasMoveTarget = b.HasMoveTarget,
                MoveTarget = b.MoveTarget,
                HasRotateTarget = b.HasRotateTarget,
                RotateTarget = b.RotateTarget,
                IsSleeping = b.IsSleeping,
            };
        }

        _contacts.Save(snapshot);

        Buffers.Grow(ref snapshot.Joints, _joints.Count);
        Buffers.Grow(ref snapshot.JointLinear, _joints.Count);
        Buffers.Grow(ref snapshot.JointLow, _joints.Count);
        Buffers.Grow(ref snapshot.JointHigh, _joints.Count);
        snapshot.JointCount = _joints.Count;
        for (int i = 0; i < _joints.Count; i++)
        {
            PhysicsJoint j = _joints[i];
            snapshot.Joints[i] = j;
            snapshot.JointLinear[i] = j.AccumulatedLinear;
            snapshot.JointLow[i] = j.AccumulatedLow;
            snapshot.JointHigh[i] = j.AccumulatedHigh;
        }
    }

    /// <summary>
    /// Puts saved bodies back as they were. Bodies created since the save are left alone; bodies removed since are
    /// skipped. Contact memory is restored too, so the next step reports enters and exits relative to the saved moment.
    /// </summary>
    public void RestoreState(PhysicsSnapshot snapshot)
    {
        for (int i = 0; i < snapshot.BodyCount; i++)
        {
            ref BodyState s = ref snapshot.Bodies[i];
            PhysicsBody b = s.Body;
            if (!b.IsAlive || b.World != this)
            {
                continue;
            }

            b.Position = s.Position;
            b.Rotation = s.Rotation;
            b.Velocity = s.Velocity;
            b.AngularVelocity = s.AngularVelocity;
            b.Force = s.Force;
            b.Torque = s.Torque;
            b.HasMoveTarget = s.HasMoveTarget;
            b.MoveTarget = s.MoveTarget;
            b.HasRotateTarget = s.HasRotateTarget;
            b.RotateTarget = s.RotateTarget;
            b.IsSleeping = s.IsSleeping;
        }

        _contacts.Restore(snapshot);

        for (int i = 0; i < snapshot.JointCount; i++)
        {
            PhysicsJoint j = snapshot.Joints[i];
            j.AccumulatedLinear = snapshot.JointLinear[i];
            j.AccumulatedLow = snapshot.JointLow[i];
            j.AccumulatedHigh = snapshot.JointHigh[i];
        }

        _queryDirty = true;
    }
}
