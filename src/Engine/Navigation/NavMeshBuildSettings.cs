namespace Warband.Engine.Navigation;

/// <summary>
/// How a <see cref="NavMesh"/> is built from walkable geometry. Lengths are metres, angles degrees.
/// Read once at the start of <see cref="NavMesh.Build"/>; changing them afterwards has no effect until the next build.
/// </summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Side of one square cell of the surface grid. Smaller cells follow obstacles closer and cost more.</summary>
    public float CellSize = 0.25f;

    /// <summary>Radius of the agents: the walkable area keeps at least this far from edges, ledges and obstacles.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Height of the agents: obstacles whose underside is higher than this above the ground do not block.</summary>
    public float AgentHeight = 2f;

    /// <summary>Largest height difference between neighbouring cells that an agent steps over; also obstacles lower than this do not block.</summary>
    public float StepHeight = 0.4f;

    /// <summary>Steepest walkable surface, in degrees from the horizontal.</summary>
    public float MaxSlope = 45f;

    /// <summary>Throws an <see cref="ArgumentException"/> with a plain message when a setting is out of range.</summary>
    public void Validate()
    {
        if (!(CellSize > 0f) || float.IsInfinity(CellSize))
        {
            throw new ArgumentException($"Navigation cell size must be positive, got {CellSize}.");
        }

        if (!(AgentRadius >= 0f) || !(AgentHeight >= 0f) || !(StepHeight >= 0f))
        {
            throw new ArgumentException(
                $"Navigation agent radius, height and step must not be negative, got {AgentRadius}, {AgentHeight}, {StepHeight}.");
        }

        if (!(MaxSlope >= 0f && MaxSlope <= 90f))
        {
            throw new ArgumentException($"Navigation max slope must be between 0 and 90 degrees, got {MaxSlope}.");
        }
    }
}
