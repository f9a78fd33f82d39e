using System.Numerics;

namespace Core.Trajectories;

/// <summary>A calculated body's pose and velocities saved before a rehearsal.</summary>
public readonly record struct SavedBodyState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
