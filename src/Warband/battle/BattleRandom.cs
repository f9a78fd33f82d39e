using Warband.Engine;
using Warband.Engine.Timing;

namespace Warband.Core;

/// <summary>
/// The random stream the battle's rules draw from (the enemy army's drawn size and kinds, units' speed offsets,
/// spell strikes, the offer seed of a won level), one per world. It is restarted at each stage's spawn and again
/// when its fighting starts, from the run's seed (<see cref="World.Seed"/>), the level, the stage, the attempt at the
/// level and the phase, so a battle plays the same however many frames, menus, sounds or content files came before
/// it; a given seed and level still reproduce exactly. Looks (particles, sounds, camera noise, trails) keep drawing
/// from the engine's shared <see cref="World.Random"/>, where their frame-rate-dependent draws cannot move a fight.
/// </summary>
public sealed class BattleRandom
{
    /// <summary>The phase of the restart at a stage's spawn (its army is drawn from it).</summary>
    public const int SpawnPhase = 0;

    /// <summary>The phase of the restart when a stage's fighting starts.</summary>
    public const int FightPhase = 1;

    // Keeps the battle's streams apart from any other stream derived from the same run seed.
    private const int StreamKey = 0x42617474;

    private readonly World _world;

    private BattleRandom(World world)
    {
        _world = world;
        Source = new RandomSource(RandomSource.DeriveSeed(world.Seed, StreamKey));
    }

    /// <summary>The stream itself (before the first restart: one derived from the run's seed alone).</summary>
    public RandomSource Source { get; }

    /// <summary>The battle stream of <paramref name="world"/>, created on first use.</summary>
    public static RandomSource Of(World world) => For(world).Source;

    /// <summary>
    /// Restarts the stream of <paramref name="world"/> from the run's seed and the given keys, and restarts the fixed
    /// steps there, so physics steps fall at the same offsets from this point whatever ran before.
    /// </summary>
    public static void Restart(World world, int level, int stage, int attempt, int phase)
    {
        var battle = For(world);
        battle.Source.Reseed(RandomSource.DeriveSeed(battle._world.Seed, StreamKey, level, stage, attempt, phase));
        world.Clock.RestartFixedSteps();
    }

    private static BattleRandom For(World world) => world.GetOrCreateService(static w => new BattleRandom(w));
}
