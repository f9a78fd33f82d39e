/*
 * Checks the limbs that go limp when a soldier falls: they sink to the ground within their allowed
 * angles, return to their poses on Rest, and cost no memory once warmed up. The constructor builds
 * a small soldier from a torso with a leg, a head and a helmet, and each test tilts the torso by
 * hand before calling Fall. Fall switches the animator off and Rest switches it on again, so the
 * two belong together as a pair.
 */
using System.Numerics;
using Misc.Physic;
using Warband.Engine;
using Warband.Engine.Animation;
using Warband.Engine.Mathematics;
using Warband.Engine.Physics;

namespace Warband.Tests.Battle.Ragdolls;

[Collection("Game statics")]
public sealed class LimbRagdollTests : GameTestContext
{
    private readonly SceneObject _root;
    private readonly SceneObject _torso;
    private readonly SceneObject _leg;
    private readonly SceneObject _head;
    private readonly SceneObject _helmet;
    private readonly LimbRagdoll _ragdoll;
    private readonly Animator _animator;

    public LimbRagdollTests()
    {
        _root = new SceneObject("Soldier");
        // The root stays inactive until the ragdoll has its torso, animator and parts, so it never
        // becomes active half set up.
        _root.SetActive(false);
        _animator = _root.AddComponent<Animator>();
        _torso = Child(_root, "Model", new Vector3(0f, 0.7f, 0f));
        var body = _torso.AddComponent<RigidBody>();
        // Kinematic and without gravity, the torso stays where a test puts it, and only the limbs
        // move.
        body.IsKinematic = true;
        body.UseGravity = false;
        _leg = Child(_torso, "LegL", new Vector3(-0.11f, -0.2f, 0f));
        _head = Child(_torso, "Head", new Vector3(0f, 0.45f, 0f));
        _helmet = Child(_torso, "Helmet", new Vector3(0f, 0.65f, 0f));
        _ragdoll = _root.AddComponent<LimbRagdoll>();
        _ragdoll.Torso = body;
        _ragdoll.Animator = _animator;
        _ragdoll.Fling = 0f;
        // Order matters, as the tests ask for ends and directions by index. The second part holds
        // two pieces that turn as one about a pivot below the head, and its narrower cone of 45
        // degrees points up instead of down.
        _ragdoll.Parts = new[]
        {
            new LimbRagdoll.Part { Pieces = new[] { _leg }, Length = 0.5f, MaxAngle = 80f },
            new LimbRagdoll.Part { Pieces = new[] { _head, _helmet }, PivotOffset = new Vector3(0f, -0.13f, 0f), Rest = Vector3.UnitY, Length = 0.3f, MaxAngle = 45f },
        };
        _root.SetActive(true);
        Frames(1);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = at;
        return child;
    }

    // A torso on its back (its up along the ground), on its front, and on its side: the leg and the head settle
    // against the ground within their cones, and the head keeps its helmet on.
    [Theory]
    [InlineData(-90f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(0f, 90f)]
    public void Parts_of_a_fallen_torso_sink_to_the_ground_within_their_cones_and_the_head_keeps_its_helmet(float pitch, float roll)
    {
        _torso.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        _torso.Transform.LocalRotation = Rotations.Euler(pitch, 0f, roll);
        // Taken before the fall, this is 0.65 - 0.45 = 0.2 m straight up.
        var helmetOverHead = _helmet.Transform.LocalPosition - _head.Transform.LocalPosition;

        _ragdoll.Fall();
        Frames(90);

        Assert.False(_animator.Enabled);
        for (var i = 0; i < _ragdoll.Parts.Length; i++)
        {
            var part = _ragdoll.Parts[i];
            var end = _ragdoll.EndOf(i);
            // The torso lies only 0.2 m up, so a limb's end should be close to the ground; the
            // lower bound lets it sink in by no more than 1 cm.
            Assert.InRange(end.Y, -0.01f, 0.25f);
            var fromRest = Rotations.AngleBetween(_ragdoll.DirectionOf(i), part.Rest);
            // Half a degree of slack on the cone: up to 80.5 for the leg and 45.5 for the head.
            Assert.True(fromRest <= part.MaxAngle + 0.5f, $"part {i} is {fromRest} degrees from rest");
        }

        // Undoing the head's own rotation brings the gap back into the head's frame. If the helmet
        // turned with the head about the same pivot, it is again 0.2 m above it.
        var helmetNow = Vector3.Transform(_helmet.Transform.LocalPosition - _head.Transform.LocalPosition, Quaternion.Inverse(_head.Transform.LocalRotation));
        Assert.Equal(helmetOverHead.Y, helmetNow.Y, 3);
    }

    [Fact]
    public void A_part_hanging_from_a_standing_torso_stays_down_and_rest_puts_every_pose_and_the_animator_back()
    {
        // Local poses, so moving and tilting the torso afterwards does not change what Rest has to
        // restore.
        var legPose = (_leg.Transform.LocalPosition, _leg.Transform.LocalRotation);
        var headPose = (_head.Transform.LocalPosition, _head.Transform.LocalRotation);
        _torso.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        // A tilt of 60 degrees is inside the leg's cone of 80, so the leg is free to hang straight
        // down.
        _torso.Transform.LocalRotation = Rotations.Euler(0f, 0f, 60f);

        _ragdoll.Fall();
        Frames(60);
        Assert.True(Rotations.AngleBetween(Vector3.Transform(-Vector3.UnitY, _leg.Transform.Rotation), -Vector3.UnitY) < 15f, "the leg hangs straight down");
        _ragdoll.Rest();

        Assert.False(_ragdoll.IsFallen);
        Assert.True(_animator.Enabled);
        // Compared without a tolerance: the poses must come back exactly as they were, not merely
        // close to it.
        Assert.Equal(legPose, (_leg.Transform.LocalPosition, _leg.Transform.LocalRotation));
        Assert.Equal(headPose, (_head.Transform.LocalPosition, _head.Transform.LocalRotation));
    }

    [Fact]
    public void Falls_of_a_reused_soldier_allocate_nothing_after_the_first()
    {
        _torso.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        long allocated = 0;
        for (var i = 0; i < 4; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            _ragdoll.Fall();
            Frames(30);
            _ragdoll.Rest();
            // The first round may allocate while things are set up and is left out; the other
            // three, frame steps included, must add nothing on this thread.
            if (i > 0)
            {
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        Assert.Equal(0, allocated);
    }
}
