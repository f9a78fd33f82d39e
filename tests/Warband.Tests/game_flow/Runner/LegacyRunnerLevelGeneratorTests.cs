/*
 * Drives the runner track generator over tracks built by RunnerTrack and reads the result back as
 * "name@z" strings. A test calls Initialize, then Generate, then in some cases places a player and
 * calls UpdateInfinity, which drops pieces behind and lays new ones ahead. Some tests go through
 * EventManager instead of calling the generator, to prove that it listens. The finish points it
 * announces are gathered in one list that the constructor subscribes.
 */
using System.Numerics;
using EventSystem.Runtime.Core.Managers;
using Warband.Engine;
using static Warband.Tests.GameFlow.Runner.RunnerTrack;

namespace Warband.Tests.GameFlow.Runner;

/// <summary>
/// Tests of one xUnit collection don't run in parallel, which matters here because events and the
/// world are reached through statics.
/// </summary>
[Collection("Game statics")]
public sealed class LegacyRunnerLevelGeneratorTests : GameTestContext
{
    /// <summary>
    /// Holds each announced finish point in order, including the null sent when a level is cleared.
    /// </summary>
    private readonly List<Transform?> _finishPoints = new();

    public LegacyRunnerLevelGeneratorTests() => EventManager.Add<Transform?>(MainEnumEvent.SetFinishPoint, _finishPoints.Add);

    /// <summary>
    /// The create distance divided by the step gives the number of pieces: 50 / 10 = 5 in the
    /// second row, none when it is 5 or 0. The finish takes the place of the first piece whose near
    /// edge reaches the distance less one metre. For 35 the piece at 30 begins at 25, but the next,
    /// at 40, begins at 35, past 34, so the finish lies at 40.
    /// </summary>
    [Theory]
    [InlineData(35f, 50f, 10f, new[] { "Start@0", "Piece@10", "Piece@20", "Piece@30", "Finish@40" })]
    [InlineData(500f, 50f, 10f, new[] { "Start@0", "Piece@10", "Piece@20", "Piece@30", "Piece@40", "Piece@50" })]
    [InlineData(0f, 50f, 10f, new[] { "Start@0", "Finish@10" })]
    [InlineData(100f, 5f, 10f, new[] { "Start@0" })]
    [InlineData(100f, 0f, 10f, new[] { "Start@0" })]
    public void Random_walk_lays_n_pieces_toward_plus_z_and_the_finish_where_the_cursor_reaches_the_distance(float distance, float create, float step, string[] expected)
    {
        var generator = Generator(create, 50f, step);
        generator.Initialize(Level(distance, true, Template("Piece", 10f)));

        generator.Generate();

        Assert.Equal(expected, Pieces(generator));
        var finishLaid = expected[^1].StartsWith("Finish", StringComparison.Ordinal);
        Assert.Equal(finishLaid ? 1 : 0, _finishPoints.Count);
        Assert.Equal(finishLaid, generator.FinishPoint != null);
        if (finishLaid)
        {
            Assert.Same(generator.ObjectsInGame[^1].Point, _finishPoints[0]);
        }
    }

    [Fact]
    public void Fixed_order_lays_every_piece_in_list_order_at_its_own_depth_and_the_finish_last()
    {
        var generator = Generator();
        generator.Initialize(Level(1000f, false, Template("A", 10f), Template("B", 20f), Template("C", 4f)));

        generator.Generate();

        // Neighbours sit half of each depth apart: A (10) to B (20) is 5 + 10, giving 25; B to C
        // (4) is 10 + 2, giving 37; C to the finish (10) is 2 + 5, giving 44. The distance of 1000
        // plays no part in a fixed order.
        Assert.Equal(new[] { "Start@0", "A@10", "B@25", "C@37", "Finish@44" }, Pieces(generator));
        Assert.Single(_finishPoints);
    }

    [Fact]
    public void Random_order_picks_pieces_from_the_list_with_the_world_seed()
    {
        string[] Lay(int seed)
        {
            // Reseeding before each run makes the picks repeatable; without it the second run
            // would go on from where the first left the generator of random numbers.
            World.Random.Reseed(seed);
            var generator = Generator(200f, 50f, 10f);
            generator.Initialize(Level(1000f, true, Template("A", 10f), Template("B", 10f), Template("C", 10f)));
            generator.Generate();
            var names = generator.ObjectsInGame.Skip(1).Select(e => e.SceneObject.Name).ToArray();
            generator.ClearLevel();
            return names;
        }

        var first = Lay(7);

        Assert.Equal(first, Lay(7));
        // Guards against a pick that is repeatable only because it takes the same template each
        // time.
        Assert.True(first.Distinct().Count() > 1, string.Join(",", first));
    }

    [Fact]
    public void Update_removes_the_oldest_piece_behind_the_player_and_extends_ahead_one_piece_at_a_time_until_the_finish_reusing_the_removed()
    {
        var generator = Generator(create: 30f, destroy: 15f, step: 10f);
        generator.Initialize(Level(60f, true, Template("Piece", 10f)));
        generator.Generate();
        var player = PlayerAt(0f);
        Assert.Equal(new[] { "Start@0", "Piece@10", "Piece@20", "Piece@30" }, Pieces(generator));

        generator.UpdateInfinity();
        Assert.Equal(new[] { "Start@0", "Piece@10", "Piece@20", "Piece@30" }, Pieces(generator));

        // At 16 the start piece is 16 m behind, past the 15 m limit, and the next place, 40, is
        // within 16 + 30 = 46.
        player.Transform.Position = new Vector3(0f, 0f, 16f);
        generator.UpdateInfinity();
        Assert.Equal(new[] { "Piece@10", "Piece@20", "Piece@30", "Piece@40" }, Pieces(generator));

        player.Transform.Position = new Vector3(0f, 0f, 40f);
        var behind = generator.ObjectsInGame.Take(2).ToArray();
        // The first two calls drop the pieces at 10 and 20, and the first three add 50, 60 and the
        // finish at 70, the limit of 40 + 30. The fourth call shows that nothing follows the
        // finish.
        for (var i = 0; i < 4; i++)
        {
            generator.UpdateInfinity();
        }

        // The finish goes where the next piece would start at 59 m or more (the distance less one metre).
        Assert.Equal(new[] { "Piece@30", "Piece@40", "Piece@50", "Piece@60", "Finish@70" }, Pieces(generator));
        Assert.Single(_finishPoints);
        // The pieces now at 50 and 60 are the same objects that stood at 10 and 20.
        Assert.Equal(behind, generator.ObjectsInGame.Skip(2).Take(2));
    }

    [Fact]
    public void A_piece_left_behind_is_reused_for_the_next_piece_of_its_template_with_its_obstacles_carried_along()
    {
        var piece = Template("Piece", 10f);
        var generator = Generator(create: 20f, destroy: 5f, step: 10f);
        generator.Initialize(Level(1000f, true, piece));
        generator.Generate();
        var player = PlayerAt(0f);
        var second = generator.ObjectsInGame[1];

        player.Transform.Position = new Vector3(0f, 0f, 25f);
        // The first call drops the start, which is of another template, so the piece at 30 is new.
        // The second drops the piece at 10, and that one comes back at 40.
        generator.UpdateInfinity();
        generator.UpdateInfinity();

        Assert.Equal(new[] { "Piece@20", "Piece@30", "Piece@40" }, Pieces(generator));
        Assert.Same(second, generator.ObjectsInGame[^1]);
        Assert.True(second.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clear_destroys_every_piece_and_announces_no_finish_point()
    {
        var generator = Generator();
        generator.Initialize(Level(10f, true, Template("Piece", 10f)));
        generator.Generate();
        var laid = generator.ObjectsInGame.ToArray();

        EventManager.Invoke(MainEnumEvent.Clear);
        // Gives the destruction a frame to complete before the pieces are checked for being dead.
        Frames(1);

        Assert.Empty(generator.ObjectsInGame);
        Assert.Null(generator.FinishPoint);
        Assert.Null(_finishPoints[^1]);
        Assert.All(laid, e => Assert.False(EngineObject.IsAlive(e)));
    }

    [Fact]
    public void Generate_and_update_events_reach_the_generator_and_without_data_nothing_is_laid()
    {
        var generator = Generator();
        EventManager.Invoke(GenerateEnumEM.Generate);
        Assert.Empty(generator.ObjectsInGame);

        generator.Initialize(Level(20f, true, Template("Piece", 10f)));
        EventManager.Invoke(GenerateEnumEM.Generate);
        Assert.Equal(new[] { "Start@0", "Piece@10", "Piece@20", "Finish@30" }, Pieces(generator));

        // At 100 each piece is more than 50 m behind, yet one update removes just the oldest.
        PlayerAt(100f);
        EventManager.Invoke(GenerateEnumEM.Update);
        Assert.Equal(new[] { "Piece@10", "Piece@20", "Finish@30" }, Pieces(generator));
    }
}
