namespace Warband.Engine.Particles;

/// <summary>The space live particles are simulated, stored and exchanged in.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>The system's transform's local space: particles move with the object.</summary>
    Local,

    /// <summary>World space: particles stay where they were emitted when the object moves.</summary>
    World,
}
