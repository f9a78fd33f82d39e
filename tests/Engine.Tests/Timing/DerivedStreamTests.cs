/*
 * Checks two things that make a run repeatable: seeds derived from a base seed and a list of keys,
 * and fixed steps that start over from a chosen frame. The seed tests compare derived values and
 * the streams built from them. The step test lets a world run for a while, restarts its fixed
 * steps and compares the frames on which they fall.
 */
using Warband.Engine.Tests.Core;
using Warband.Engine.Timing;

namespace Warband.Engine.Tests.Timing;

public class DerivedStreamTests
{
    /// <summary>
    /// Notes the frame of each fixed step; a frame with two steps would appear twice.
    /// </summary>
    public sealed class FixedCounter : Component
    {
        public List<int> StepFrames { get; } = new();

        protected override void OnFixedStep() => StepFrames.Add(World.Clock.FrameCount);
    }

    [Fact]
    public void A_derived_seed_depends_on_the_seed_and_every_key_in_order_and_on_nothing_else()
    {
        Assert.Equal(RandomSource.DeriveSeed(5, 1, 2, 3), RandomSource.DeriveSeed(5, 1, 2, 3));

        // Varies one thing at a time: the seed, each key, key order, a missing key, an extra zero,
        // no keys, and the bare seed.
        var seeds = new[]
        {
            RandomSource.DeriveSeed(5, 1, 2, 3),
            RandomSource.DeriveSeed(6, 1, 2, 3),
            RandomSource.DeriveSeed(5, 0, 2, 3),
            RandomSource.DeriveSeed(5, 1, 0, 3),
            RandomSource.DeriveSeed(5, 1, 2, 0),
            RandomSource.DeriveSeed(5, 2, 1, 3),
            RandomSource.DeriveSeed(5, 1, 2),
            RandomSource.DeriveSeed(5, 1, 2, 3, 0),
            RandomSource.DeriveSeed(5),
            5,
        };
        Assert.Equal(seeds.Length, seeds.Distinct().Count());
    }

    [Fact]
    public void Neighbouring_keys_give_unrelated_streams()
    {
        var first = new RandomSource(RandomSource.DeriveSeed(1, 10, 0));
        var second = new RandomSource(RandomSource.DeriveSeed(1, 10, 1));
        var same = 0;
        for (var i = 0; i < 1000; i++)
        {
            if (first.Range(0, 10) == second.Range(0, 10))
            {
                same++;
            }
        }

        // Two independent uniform draws over ten values agree about one time in ten.
        Assert.InRange(same, 60, 140);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Fixed_steps_after_a_restart_fall_at_the_same_frames_from_it_whatever_ran_before(int framesBefore)
    {
        using var world = TestWorld.Create();
        var counter = new SceneObject("counter").AddComponent<FixedCounter>();
        world.Run(framesBefore);
        // Drops steps from before the restart, so only those after it are compared.
        counter.StepFrames.Clear();
        var restartFrame = world.Clock.FrameCount;

        world.Clock.RestartFixedSteps();
        // Twelve frames last 0.2 s, room for ten steps. Frame 1 ends at 0.0167 s, too early for a
        // step; frame 7 ends at 0.1167 s, before the sixth step is due at 0.12 s.
        world.Run(12);

        // 1/60 s frames and 1/50 s steps: after the restart a step is due each time a whole 1/50 s has passed since it.
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 8, 9, 10, 11, 12 }, counter.StepFrames.Select(f => f - restartFrame));
    }
}
