using Warband.Engine.Animation;

namespace Warband.Engine.Particles;

/// <summary>
/// The per-world pass over enabled particle systems at <see cref="FramePhase.AfterUpdate"/> (order
/// <see cref="Order"/>): after the animators, before late updates.
/// </summary>
internal static class ParticleSimulation
{
    public const int Order = 100;

    public static ComponentPass<ParticleSystem> Of(World world) =>
        world.GetOrCreateService(static w => new ComponentPass<ParticleSystem>(w, FramePhase.AfterUpdate, Order, static s => s.StepFrame()));
}
