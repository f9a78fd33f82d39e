/*
 * Tests two ragdoll implementations: a simple one that switches all its bodies and colliders
 * together, and a handler that works bone by bone. Simple and Skeleton build small hierarchies
 * under an inactive root and activate it once everything is wired. The tests then call the
 * switching or parameter methods and read the result straight from the rigid bodies, colliders and
 * joints. Other tests check the parameter asset itself, both its default entries and a shipped
 * copy loaded through Resources.
 */
using System.Numerics;
using Misc.Entities.Ragdoll;
using Warband.Engine;
using Warband.Engine.Data;
using Warband.Engine.Physics;
using SimpleRagdoll = Misc.Physic.Ragdoll;

namespace Warband.Tests.Battle.Ragdolls;

[Collection("Game statics")]
public sealed class RagdollTests : IDisposable
{
    private readonly BattleWorld _battle = new();

    public void Dispose() => _battle.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Switching_splits_the_mass_evenly_and_sets_bodies_and_colliders(bool active)
    {
        var (ragdoll, bodies, colliders) = Simple(mass: 10f, parts: 5);
        // Listeners are added after Simple has activated the root, so whatever start-up does is
        // not recorded here.
        var heard = new List<string>();
        ragdoll.OnEnableRagdoll.AddListener(() => heard.Add("on"));
        ragdoll.OnDisableRagdoll.AddListener(() => heard.Add("off"));

        // In the false case the ragdoll is already off from start-up, yet the setter must still
        // apply the state and raise the off event once.
        ragdoll.IsRagdollActive = active;

        Assert.All(bodies, b =>
        {
            // The total of 10 is shared by 5 bodies, giving 2 each whichever way the ragdoll is
            // switched.
            Assert.Equal(2f, b.Mass);
            Assert.Equal(!active, b.IsKinematic);
        });
        Assert.All(colliders, c => Assert.Equal(active, c.Enabled));
        Assert.Equal(new[] { active ? "on" : "off" }, heard);
    }

    [Fact]
    public void Ragdoll_starts_switched_off()
    {
        var (_, bodies, colliders) = Simple(mass: 4f, parts: 2);

        Assert.All(bodies, b => Assert.True(b.IsKinematic));
        Assert.All(colliders, c => Assert.False(c.Enabled));
    }

    [Fact]
    public void Activating_the_head_leaves_only_the_head_physical()
    {
        var handler = Skeleton(BoneType.Pelvis, BoneType.Head, BoneType.LeftArm);

        handler.ActivateAny(new[] { BoneType.Head });

        // Flags follow the order passed to Skeleton: pelvis and arm stay kinematic, and the head
        // between them is released.
        Assert.Equal(new[] { true, false, true }, handler.bones.Select(b => b.Physics!.attachedRigidbody!.IsKinematic));
    }

    [Fact]
    public void Rotation_activation_frees_listed_bones_and_freezes_the_rest()
    {
        var handler = Skeleton(BoneType.Pelvis, BoneType.Head);
        var head = handler.bones[1].Physics!.attachedRigidbody!;

        // Both bones become non-kinematic. What separates them is the constraints: the listed
        // pelvis keeps the value it was built with, while the unlisted head gets a different set.
        handler.ActivateAnyRotate(new[] { BoneType.Pelvis });

        var pelvis = handler.bones[0].Physics!.attachedRigidbody!;
        Assert.False(pelvis.IsKinematic);
        Assert.Equal(RigidBodyConstraints.FreezePositionY, pelvis.Constraints);
        Assert.False(head.IsKinematic);
        Assert.Equal(112, (int)head.Constraints);

        handler.DeactivateAll();

        Assert.True(head.IsKinematic);
        // DeactivateAll must also bring back the constraints the bone had before activation, here
        // the FreezePositionY set in Skeleton. Otherwise the rotation mode would leak into later
        // activations.
        Assert.Equal(RigidBodyConstraints.FreezePositionY, head.Constraints);
    }

    [Fact]
    public void Parameters_go_to_matching_bones_and_feet_without_an_entry_stay_unchanged()
    {
        var handler = Skeleton(BoneType.Head, BoneType.LeftFoot);
        var parameters = new RagdollBodyParameters();
        // Single throws if the head entry is missing or duplicated, so the edits below surely
        // reach the one entry that is applied.
        var head = parameters.data.Single(d => d.type == BoneType.Head);
        head.mass = 7f;
        head.drag = 0.3f;
        head.useGravity = false;
        head.swing1 = new LimitSettings { limit = 25f, bounciness = 0.1f };

        handler.SetParameters(parameters);

        var headBone = handler.bones[0].Physics!;
        Assert.Equal(7f, headBone.attachedRigidbody!.Mass);
        Assert.Equal(0.3f, headBone.attachedRigidbody.Drag);
        Assert.False(headBone.attachedRigidbody.UseGravity);
        Assert.Equal(25f, headBone.attachedJoint!.Swing1Limit.Limit);
        // The default parameters have no entry for feet, so the foot must keep the mass of 1 and
        // the gravity its body had when Skeleton created it.
        var foot = handler.bones[1].Physics!.attachedRigidbody!;
        Assert.Equal(1f, foot.Mass);
        Assert.True(foot.UseGravity);
        Assert.Same(parameters, handler.Parameters);
    }

    [Fact]
    public void New_parameter_asset_holds_every_bone_but_the_feet_in_order()
    {
        var types = new RagdollBodyParameters().data.Select(d => d.type).ToArray();

        // Compares order as well as content: eleven entries, without either foot.
        Assert.Equal(new[]
        {
            BoneType.Pelvis, BoneType.LeftHips, BoneType.LeftKnee, BoneType.RightHips, BoneType.RightKnee, BoneType.LeftArm,
            BoneType.LeftElbow, BoneType.RightArm, BoneType.RightElbow, BoneType.MiddleSpine, BoneType.Head,
        }, types);
        Assert.All(new RagdollBodyParameters().data, d => Assert.Equal(3.125f, d.mass));
    }

    [Fact]
    public void Shipped_body_parameters_load_as_authored_without_the_default_entries()
    {
        _battle.UseShippedContent("Ragdolls/SoldierBody");

        var parameters = Resources.Load<RagdollBodyParameters>("Ragdolls/SoldierBody")!;

        // Loaded entries must replace the eleven that a new asset starts with. If they were
        // appended, the list would hold 16 entries instead of 5.
        Assert.Equal(new[] { BoneType.Pelvis, BoneType.MiddleSpine, BoneType.Head, BoneType.LeftArm, BoneType.RightArm }, parameters.data.Select(d => d.type));
        Assert.Equal(1.5f, parameters.Find(BoneType.Head)!.mass);
        Assert.Equal(-20f, parameters.Find(BoneType.Head)!.lowTwist.limit);
        Assert.Null(parameters.Find(BoneType.LeftFoot));
    }

    /// <summary>
    /// The added bone has physics data but no rigid body. Its type is Pelvis, which does have a
    /// default entry, so SetParameters really finds a match and has to cope with the missing body.
    /// </summary>
    [Fact]
    public void Bones_without_a_body_are_skipped()
    {
        var handler = Skeleton(BoneType.Head);
        var bare = new SceneObject("Bare bone");
        bare.Transform.SetParent(handler.Transform);
        var physics = bare.AddComponent<BonePhysics>();
        physics.ragdollType = BoneType.Pelvis;
        var bone = bare.AddComponent<Bone>();
        handler.bones.Add(bone);

        handler.ActivateAll();
        handler.SetParameters(new RagdollBodyParameters());

        // The bare bone was appended, so index 0 is still the head; its release shows that
        // ActivateAll handled the normal bone too.
        Assert.False(handler.bones[0].Physics!.attachedRigidbody!.IsKinematic);
    }

    private (SimpleRagdoll Ragdoll, List<RigidBody> Bodies, List<Collider> Colliders) Simple(float mass, int parts)
    {
        var root = new SceneObject("Ragdoll");
        // The root stays inactive until mass, bodies and colliders are assigned, so the ragdoll
        // does not start up with empty arrays.
        root.SetActive(false);
        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();
        for (var i = 0; i < parts; i++)
        {
            var part = new SceneObject("Part " + i);
            part.Transform.SetParent(root.Transform);
            part.Transform.LocalPosition = new Vector3(0f, i * 0.3f, 0f);
            var body = part.AddComponent<RigidBody>();
            body.UseGravity = false;
            bodies.Add(body);
            colliders.Add(part.AddComponent<SphereCollider>());
        }

        var ragdoll = root.AddComponent<SimpleRagdoll>();
        ragdoll.Mass = mass;
        ragdoll.Rbs = bodies.ToArray();
        ragdoll.Colliders = colliders.ToArray();
        ragdoll.CenterBody = bodies[0];
        root.SetActive(true);
        return (ragdoll, bodies, colliders);
    }

    /// <summary>
    /// Builds one bone per type, in the order given, so tests can index handler.bones by argument
    /// position. Each joint connects to the body before it, and the first has no connected body.
    /// </summary>
    private RagdollHandler Skeleton(params BoneType[] types)
    {
        var root = new SceneObject("Skeleton");
        root.SetActive(false);
        var handler = root.AddComponent<RagdollHandler>();
        RigidBody? previous = null;
        for (var i = 0; i < types.Length; i++)
        {
            var boneObject = new SceneObject(types[i].ToString());
            boneObject.Transform.SetParent(root.Transform);
            boneObject.Transform.LocalPosition = new Vector3(0f, i * 0.4f, 0f);
            var body = boneObject.AddComponent<RigidBody>();
            // Kinematic with FreezePositionY is the known starting state that the activation tests
            // compare against.
            body.IsKinematic = true;
            body.Constraints = RigidBodyConstraints.FreezePositionY;
            // A radius of 0.1 with bones 0.4 apart leaves a gap of 0.2 between neighbouring
            // colliders.
            boneObject.AddComponent<SphereCollider>().Radius = 0.1f;
            var joint = boneObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = previous;
            var physics = boneObject.AddComponent<BonePhysics>();
            physics.ragdollType = types[i];
            handler.bones.Add(boneObject.AddComponent<Bone>());
            previous = body;
        }

        root.SetActive(true);
        return handler;
    }
}
