/*
 * Runs the death of a pooled soldier on a small hand-built one: the swap to the death look, the
 * ragdoll phase, the sinking and the callback at the end. The constructor writes a config with
 * round durations and limits, Soldier builds a root with one ragdoll piece, and the soldier tests
 * call StartDeath and then step time with Frames, 60 to the second. The hide and show of a pool is
 * done by hand with SetActive. Two tests also count the bytes allocated per round.
 */
using System.Numerics;
using Misc.Physic;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;

namespace Warband.Tests.Battle.Units;

/// <summary>
/// xUnit runs the classes of one collection one after another. These tests reach static state such
/// as DeathAnimationConfig.Instance, so they must not overlap with others that do.
/// </summary>
[Collection("Game statics")]
public sealed class DeathAnimationTests : BattleTestContext
{
    private readonly Material _skin = new("Skin", Color.Green);
    /// <summary>
    /// Counts the end callbacks, so a body returned twice shows as 2. xUnit makes a new instance
    /// for each test case, so it starts at 0.
    /// </summary>
    private int _ended;

    public DeathAnimationTests()
    {
        // The frame counts below follow from these values: a ragdoll of 1 s is 60 frames, and the
        // sink of 0.5 s is 30 more and ends 2 units under the start.
        Write("Configs/DeathAnimationConfig", """
            { "$type": "Warband.Core.DeathAnimationConfig", "RagdollDuration": 1, "ToGroundDuration": 0.5, "ToGroundYDownOffset": -2,
              "ApplyingVelocity": 1, "MinYPosToForceKill": -3, "XAvaliableRange": [-10, 10], "EffectLayer": 9 }
            """);
    }

    [Fact]
    public void A_death_swaps_look_and_layers_sinks_after_the_ragdoll_time_and_the_next_show_puts_everything_back()
    {
        var (death, piece) = Soldier(Vector3.Zero);
        var renderer = piece.GetComponent<MeshRenderer>()!;
        // Kept from before the death, because the piece can move while its body is dynamic.
        var localPose = piece.Transform.LocalPosition;

        death.StartDeath(() => _ended++);

        Assert.Same(DeathAnimationConfig.Instance!.DeathMaterialFor(_skin), renderer.SharedMaterial);
        Assert.Equal(9, piece.Layer);
        Assert.False(piece.GetComponent<RigidBody>()!.IsKinematic);
        Assert.True(piece.GetComponent<RigidBody>()!.Enabled);
        // The box must hang on the piece's own body. On the root's body, kinematic by now, it
        // would not take part in the ragdoll.
        Assert.Same(piece.GetComponent<RigidBody>(), piece.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.False(death.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(death.GetComponent<RigidBody>()!.IsKinematic);
        // 50 frames are 0.83 s, inside the 1 s ragdoll; 20 more make 1.17 s, past it; the last 40
        // reach 1.83 s, after the sink has ended at about 1.5 s.
        Frames(50);
        Assert.False(death.IsSinking);
        Frames(20);
        Assert.True(death.IsSinking);
        Assert.True(piece.GetComponent<RigidBody>()!.IsKinematic);
        Frames(40);
        Assert.Equal(1, _ended);
        Assert.Equal(-2f, death.Transform.Position.Y, 3);

        // Off and on again is one trip through the pool. The resets are checked only after the
        // show, so either half may do them.
        death.SceneObject.SetActive(false);
        death.SceneObject.SetActive(true);

        Assert.Same(_skin, renderer.SharedMaterial);
        Assert.Equal(0, piece.Layer);
        Assert.True(death.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(piece.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(piece.GetComponent<RigidBody>()!.Enabled);
        // Soldier leaves this collider enabled, so finding it off is the work of the code under
        // test and not of the setup.
        Assert.False(piece.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(localPose, piece.Transform.LocalPosition);
        Assert.False(death.IsDying);
    }

    [Theory]
    [InlineData("#2E6FD8")]
    [InlineData("#E8862A")]
    [InlineData("#F2C79E")]
    public void The_death_look_darkens_a_part_but_keeps_its_strongest_colour_and_is_shared_by_parts_of_one_material(string hex)
    {
        var config = new DeathAnimationConfig { DeathColor = Color.FromHex("#5A5A66"), DeathKeepsColor = 0.6f, DeathShade = 0.62f };
        var own = new Material("Part " + hex, Color.FromHex(hex));

        var dark = config.DeathMaterialFor(own);

        // The lookup goes by material instance, not by colour: a second material of equal colour
        // gets a dark one of its own.
        Assert.Same(dark, config.DeathMaterialFor(own));
        Assert.NotSame(dark, config.DeathMaterialFor(new Material("Other", Color.FromHex(hex))));
        Assert.True(Brightness(dark.Color) < Brightness(own.Color) * 0.8f);
        Assert.Equal(Strongest(own.Color), Strongest(dark.Color));
        Assert.Same(config.DeathMaterial, config.DeathMaterialFor(null));
    }

    /// <summary>
    /// Sum of the three channels without alpha, enough for a relative comparison.
    /// </summary>
    private static float Brightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Index of the largest channel: 0 red, 1 green, 2 blue, with a tie going to the earlier one.
    /// #2E6FD8 gives 2, since D8 is above 2E and 6F; #E8862A gives 0.
    /// </summary>
    private static int Strongest(Color c) => c.R >= c.G && c.R >= c.B ? 0 : c.G >= c.B ? 1 : 2;

    /// <summary>
    /// The limits are -3 for the height and -10 to 10 for x. Both ends of x already count as
    /// outside, so 10 sinks and -9.9 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, -5f, true)]
    [InlineData(-10f, 0f, true)]
    [InlineData(10f, 0f, true)]
    [InlineData(-9.9f, 0f, false)]
    public void A_body_below_the_kill_height_or_outside_the_strict_x_range_sinks_at_once(float x, float y, bool sinksAtOnce)
    {
        var (death, _) = Soldier(new Vector3(x, y, 0));

        death.StartDeath(() => _ended++);

        // No frame runs after StartDeath, so the bound check has to happen inside that call.
        Assert.Equal(sinksAtOnce, death.IsSinking);
    }

    [Fact]
    public void The_ragdoll_timer_after_an_early_sink_changes_nothing_and_the_body_returns_once()
    {
        var (death, _) = Soldier(new Vector3(0, -5, 0));
        death.StartDeath(() => _ended++);
        Assert.True(death.IsSinking);

        // Two seconds cover the sink and also the moment at 1 s when the ragdoll time runs out. A
        // second sink from there would show as a second callback or as a height below -7, which is
        // -5 minus 2.
        Frames(120);

        Assert.Equal(1, _ended);
        Assert.Equal(-7f, death.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_unit_that_is_not_active_returns_at_once()
    {
        var (death, _) = Soldier(Vector3.Zero);
        death.SceneObject.SetActive(false);

        death.StartDeath(() => _ended++);

        Assert.Equal(1, _ended);
        Assert.False(death.IsDying);
    }

    [Fact]
    public void Deaths_of_a_reused_soldier_allocate_nothing_after_the_first()
    {
        // A soldier without ragdoll bodies, and the show from the pool left out of the count: enabling a rigid body
        // makes a fresh physics body, which is the physics world's cost, not the death's. The rest of the path runs:
        // look, layers, ragdoll timer, bound check, sinking and the return.
        var (death, _) = Soldier(Vector3.Zero);
        death.Ragdoll = null;
        // Made once outside the loop: a lambda that uses a field allocates a delegate each time it
        // is evaluated, and that would be counted.
        Action ended = () => _ended++;
        long allocated = 0;

        for (var i = 0; i < 4; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            death.StartDeath(ended);
            Frames(100);
            // The first round may allocate, for one-time work such as making the dark material
            // that later rounds share.
            if (i > 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }

            death.SceneObject.SetActive(false);
            death.SceneObject.SetActive(true);
        }

        // Four ends prove that the rounds ran through; a death that never started would also
        // allocate nothing.
        Assert.Equal(4, _ended);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_reused_soldier_dies_with_its_ragdoll_and_comes_back_without_allocating()
    {
        // The whole round of a pooled soldier: its ragdoll bodies switched on at the death, the sinking, the return and
        // the show again, which switches its own rigid body back on.
        var (death, piece) = Soldier(Vector3.Zero);
        Action ended = () => _ended++;
        long allocated = 0;

        for (var i = 0; i < 4; i++)
        {
            // Here the hide and show lie inside the measured span, unlike in the test above.
            var before = GC.GetAllocatedBytesForCurrentThread();
            death.StartDeath(ended);
            Frames(100);
            death.SceneObject.SetActive(false);
            death.SceneObject.SetActive(true);
            if (i > 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        Assert.Equal(4, _ended);
        Assert.NotNull(piece.GetComponent<RigidBody>());
        Assert.Equal(0, allocated);
    }

    private (DeathAnimation Death, SceneObject Piece) Soldier(Vector3 position)
    {
        var root = new SceneObject("Soldier");
        // Hidden while it is built, so the components first become active at the end, when the
        // ragdoll and the renderer list are set.
        root.SetActive(false);
        root.Transform.Position = position;
        var body = root.AddComponent<RigidBody>();
        // Neither body has gravity, so falling does not disturb the exact heights the tests
        // expect.
        body.UseGravity = false;
        root.AddComponent<CapsuleCollider>();
        var piece = new SceneObject("Model");
        piece.Transform.SetParent(root.Transform, false);
        piece.Transform.LocalPosition = new Vector3(0, 0.7f, 0);
        var pieceBody = piece.AddComponent<RigidBody>();
        pieceBody.UseGravity = false;
        pieceBody.Enabled = false;
        var pieceCollider = piece.AddComponent<BoxCollider>();
        piece.AddComponent<MeshRenderer>().SharedMaterial = _skin;
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll.Rbs = new[] { pieceBody };
        ragdoll.CenterBody = pieceBody;
        ragdoll.Colliders = new Collider[] { pieceCollider };
        var death = root.AddComponent<DeathAnimation>();
        death.Ragdoll = ragdoll;
        death.RenderersToChangeMaterials = new[] { piece.GetComponent<MeshRenderer>()! };
        root.SetActive(true);
        return (death, piece);
    }
}
