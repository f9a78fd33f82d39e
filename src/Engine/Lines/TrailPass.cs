using Warband.Engine.Animation;

namespace Warband.Engine.Lines;

/// <summary>
/// The per-world pass over enabled trails at <see cref="FramePhase.AfterLateUpdate"/> (order <see cref="Order"/>,
/// after the camera rig) so they see where their objects ended the frame.
/// </summary>
internal static class TrailPass
{
    public const int Order = 100;

    public static ComponentPass<TrailRenderer> Of(World world) =>
        world.GetOrCreateService(static w => new ComponentPass<TrailRenderer>(w, FramePhase.AfterLateUpdate, Order, static t => t.Record()));
}
