/*
 * Checks that the battle's random stream depends only on the world's seed and the keys given to
 * Restart. Draws does the work: it builds a world, optionally uses up numbers, restarts the stream
 * and returns the next four values, which the tests compare between calls.
 */
using Warband.Core;

namespace Warband.Tests.Battle;

public sealed class BattleRandomTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 17)]
    [InlineData(-5, 1000)]
    public void A_restarted_stream_draws_the_same_for_one_seed_and_keys_whatever_was_drawn_before(int seed, int drawsBefore)
    {
        var first = Draws(seed, drawsBefore: 0, level: 4, stage: 1, attempt: 2, BattleRandom.FightPhase);
        var second = Draws(seed, drawsBefore, level: 4, stage: 1, attempt: 2, BattleRandom.FightPhase);

        Assert.Equal(first, second);
    }

    /// <summary>
    /// Each row differs from the reference (seed 1, level 4, stage 1, attempt 2, fight phase) in
    /// exactly one value, so a failing row names the key that was ignored.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 1, 2, BattleRandom.FightPhase)]
    [InlineData(1, 5, 1, 2, BattleRandom.FightPhase)]
    [InlineData(1, 4, 0, 2, BattleRandom.FightPhase)]
    [InlineData(1, 4, 1, 3, BattleRandom.FightPhase)]
    [InlineData(1, 4, 1, 2, BattleRandom.SpawnPhase)]
    public void The_run_seed_the_level_the_stage_the_attempt_and_the_phase_each_start_another_stream(int seed, int level, int stage, int attempt, int phase)
    {
        var reference = Draws(1, drawsBefore: 0, level: 4, stage: 1, attempt: 2, BattleRandom.FightPhase);

        Assert.NotEqual(reference, Draws(seed, drawsBefore: 0, level, stage, attempt, phase));
    }

    [Fact]
    public void The_battle_stream_is_not_the_shared_random_source()
    {
        using var world = new Warband.Engine.World(seed: 3);
        Assert.NotSame(world.Random, BattleRandom.Of(world));
        // Asking twice must give the same object; otherwise draws would not advance one common
        // stream.
        Assert.Same(BattleRandom.Of(world), BattleRandom.Of(world));
    }

    private static uint[] Draws(int seed, int drawsBefore, int level, int stage, int attempt, int phase)
    {
        using var world = new Warband.Engine.World(seed);
        // Both the shared source and the battle stream are moved on, so a restart that took its
        // state from either would give different values.
        for (var i = 0; i < drawsBefore; i++)
        {
            world.Random.NextUInt();
            BattleRandom.Of(world).NextUInt();
        }

        BattleRandom.Restart(world, level, stage, attempt, phase);
        var source = BattleRandom.Of(world);
        return [source.NextUInt(), source.NextUInt(), source.NextUInt(), source.NextUInt()];
    }
}
