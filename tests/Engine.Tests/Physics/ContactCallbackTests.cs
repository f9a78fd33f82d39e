/*
 * Checks which contact and trigger callbacks components receive, in what order and with what data.
 * Tests place shapes through PhysicsScene, attach a ContactLog to the objects that should hear
 * something, run fixed steps and compare the recorded lines. Callbacks arrive during a step, so
 * moves, disabling and layer changes show up in the log only after the next one. An unbroken
 * contact yields one enter, then a stay for each further step, and an exit when it ends.
 */
using System.Numerics;
using Warband.Engine.Physics;
using static Warband.Engine.Tests.Physics.PhysicsScene;

namespace Warband.Engine.Tests.Physics;

public sealed class ContactCallbackTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Trigger_passage_reports_enter_then_stays_then_exit_to_both_sides()
    {
        SceneObject zone = _scene.Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        SceneObject mover = _scene.Sphere("Mover", new Vector3(-3, 0, 0), 0.5f, Body.Kinematic);
        ContactLog zoneLog = zone.AddComponent<ContactLog>();
        ContactLog moverLog = mover.AddComponent<ContactLog>();

        for (int i = 0; i < 60; i++)
        {
            // 60 moves carry the mover from x = -3 to 3, right through the zone, with one step
            // after each so that no position is skipped.
            mover.Transform.Position += new Vector3(0.1f, 0, 0);
            _scene.Steps(1);
        }

        Assert.Equal(["TriggerEnter:Mover", "TriggerStay:Mover", "TriggerExit:Mover"], zoneLog.Collapsed());
        Assert.Equal(["TriggerEnter:Zone", "TriggerStay:Zone", "TriggerExit:Zone"], moverLog.Collapsed());

        // Overlap spans x from -1.5 to 1.5 in 0.1 m moves: the stays between one enter and one exit.
        Assert.InRange(zoneLog.Lines.Count, 28, 33);
    }

    /// <summary>
    /// Each value names the kinds of A and B in the test below, where A is the box that listens and
    /// B the sphere that touches it.
    /// </summary>
    public enum Pair
    {
        StaticTriggerAndStaticSolid,
        StaticTriggerAndKinematic,
        StaticTriggerAndDynamic,
        KinematicTriggerAndKinematic,
        KinematicAndKinematicSolid,
        KinematicAndDynamicSolid,
        DynamicAndStaticSolid,
    }

    /// <summary>
    /// A pair reports only if at least one side has a body; two solid sides also need one of them
    /// to be dynamic. That is why two kinematic solids stay silent while a kinematic trigger hears
    /// a kinematic visitor.
    /// </summary>
    [Theory]
    [InlineData(Pair.StaticTriggerAndStaticSolid, null)]
    [InlineData(Pair.StaticTriggerAndKinematic, "TriggerEnter:B")]
    [InlineData(Pair.StaticTriggerAndDynamic, "TriggerEnter:B")]
    [InlineData(Pair.KinematicTriggerAndKinematic, "TriggerEnter:B")]
    [InlineData(Pair.KinematicAndKinematicSolid, null)]
    [InlineData(Pair.KinematicAndDynamicSolid, "CollisionEnter:B")]
    [InlineData(Pair.DynamicAndStaticSolid, "CollisionEnter:B")]
    public void Which_body_kinds_report_contacts(Pair pair, string? expected)
    {
        (Body a, bool trigger, Body b) = pair switch
        {
            Pair.StaticTriggerAndStaticSolid => (Body.None, true, Body.None),
            Pair.StaticTriggerAndKinematic => (Body.None, true, Body.Kinematic),
            Pair.StaticTriggerAndDynamic => (Body.None, true, Body.Dynamic),
            Pair.KinematicTriggerAndKinematic => (Body.Kinematic, true, Body.Kinematic),
            Pair.KinematicAndKinematicSolid => (Body.Kinematic, false, Body.Kinematic),
            Pair.KinematicAndDynamicSolid => (Body.Kinematic, false, Body.Dynamic),
            _ => (Body.None, false, Body.Dynamic),
        };
        // Without gravity the overlap stays as placed, whatever the kind of body.
        _scene.Service.Gravity = Vector3.Zero;
        ContactLog log = _scene.Box("A", Vector3.Zero, Vector3.One * 2, a, trigger).AddComponent<ContactLog>();
        // The box reaches up to y = 1 and the sphere down to 1.4 - 0.5 = 0.9, so they overlap by
        // 0.1 from the start.
        _scene.Sphere("B", new Vector3(0, 1.4f, 0), 0.5f, b);

        _scene.Steps(1);

        // One step can bring an enter but no stay, so the log holds one line or none.
        Assert.Equal(expected == null ? [] : [expected], log.Lines);
    }

    [Fact]
    public void Collision_enter_carries_the_other_collider_contact_points_and_impact_velocity()
    {
        SceneObject ground = _scene.Ground();
        ContactLog groundLog = ground.AddComponent<ContactLog>();
        SceneObject ball = _scene.Sphere("Ball", new Vector3(0, 0.55f, 0), 0.5f, Body.Dynamic);
        ContactLog ballLog = ball.AddComponent<ContactLog>();
        // The gap below the ball is 0.05 m and it moves 0.06 m in a 0.02 s step, so it lands
        // within the three steps.
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(0, -3, 0);

        _scene.Steps(3);

        Assert.Equal("CollisionEnter:Ground", ballLog.Lines[0]);
        Assert.Equal("CollisionEnter:Ball", groundLog.Lines[0]);
        ContactPoint p = Assert.Single(ballLog.EnterPoints);
        Assert.Equal(0f, p.Point.Y, 1);
        Assert.True(Vector3.Dot(p.Normal, Vector3.UnitY) > 0.99f, $"the ball is pushed up, normal {p.Normal}");
        // Each side gets the normal that points toward itself: up for the ball, down for the
        // ground. The relative velocity flips in the same way, being the listener's own velocity
        // minus the other's, about -3 for the ball and +3 for the ground.
        Assert.True(Vector3.Dot(groundLog.EnterPoints[0].Normal, -Vector3.UnitY) > 0.99f);
        Assert.True(ballLog.EnterRelativeVelocity.Y < -2.9f, $"the ball hits at {ballLog.EnterRelativeVelocity}");
        Assert.True(groundLog.EnterRelativeVelocity.Y > 2.9f);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_each_other_until_restored()
    {
        _scene.Ground(layer: 9);
        SceneObject ball = _scene.Sphere("Ball", new Vector3(0, 0.5f, 0), 0.5f, Body.Dynamic);
        ball.Layer = 8;
        ContactLog log = ball.AddComponent<ContactLog>();
        _scene.Service.IgnoreLayerCollision(8, 9);

        _scene.Steps(10);
        Assert.Empty(log.Lines);
        // A ball held by the ground would still be at 0.5; having sunk below 0.3, it passed
        // through.
        Assert.True(ball.Transform.Position.Y < 0.3f);
        // The layers are asked for in reverse order, as the setting belongs to the pair and not to
        // a direction.
        Assert.True(_scene.Service.GetIgnoreLayerCollision(9, 8));

        _scene.Service.IgnoreLayerCollision(8, 9, ignore: false);
        // The ball has sunk into the ground by now and must be lifted out and stopped before
        // contact is tested again.
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        _scene.Steps(50);
        Assert.Equal("CollisionEnter:Ground", log.Lines[0]);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void Callbacks_reach_disabled_components_and_the_object_of_the_collider_s_body()
    {
        var root = new SceneObject("Unit");
        root.AddComponent<RigidBody>().IsKinematic = true;
        ContactLog rootLog = root.AddComponent<ContactLog>();
        var child = new SceneObject("Hitbox");
        child.Transform.SetParent(root.Transform);
        // The child has a collider but no body of its own, so it belongs to the root's kinematic
        // body. That lets both objects hear the one trigger, the child through its collider and
        // the root through its body.
        child.AddComponent<SphereCollider>().IsTrigger = true;
        ContactLog childLog = child.AddComponent<ContactLog>();
        childLog.Enabled = false;
        _scene.Box("Wall", Vector3.Zero, Vector3.One);

        _scene.Steps(1);

        Assert.Equal(["TriggerEnter:Wall"], childLog.Lines);
        Assert.Equal(["TriggerEnter:Wall"], rootLog.Lines);
        Assert.Same(root.GetComponent<RigidBody>(), child.GetComponent<Collider>()!.AttachedRigidBody);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_contacts_with_an_exit()
    {
        SceneObject zone = _scene.Box("Zone", Vector3.Zero, Vector3.One * 2, trigger: true);
        ContactLog log = zone.AddComponent<ContactLog>();
        SceneObject visitor = _scene.Sphere("Visitor", Vector3.Zero, 0.5f, Body.Kinematic);

        _scene.Steps(2);
        visitor.GetComponent<Collider>()!.Enabled = false;
        _scene.Steps(2);

        // The second step after disabling adds nothing: the exit comes once and ends the contact.
        Assert.Equal(["TriggerEnter:Visitor", "TriggerStay:Visitor", "TriggerExit:Visitor"], log.Lines);
    }

    [Fact]
    public void Destroying_and_instantiating_inside_a_callback_is_safe()
    {
        SceneObject zone = _scene.Box("Zone", Vector3.Zero, Vector3.One * 4, trigger: true);
        ContactLog log = zone.AddComponent<ContactLog>();
        SceneObject first = _scene.Sphere("First", new Vector3(-1, 0, 0), 0.3f, Body.Kinematic);
        _scene.Sphere("Second", new Vector3(1, 0, 0), 0.3f, Body.Kinematic);
        log.OnTrigger = other =>
        {
            // Removes a body that may still have a contact waiting in the same round of callbacks,
            // while the next line destroys the visitor being reported.
            SceneObject.DestroyImmediate(first);
            SceneObject.Destroy(other.SceneObject);
            _scene.Sphere("Spawned", new Vector3(0, 0, 1), 0.3f, Body.Kinematic);
        };

        _scene.Steps(1);
        // The spawned sphere lies inside the zone too, so its own enter would run the handler
        // again and destroy it.
        log.OnTrigger = null;
        _scene.Steps(2);

        Assert.False(EngineObject.IsAlive(first));
        Assert.Contains("TriggerEnter:Spawned", log.Lines);
        // Bodies left in the simulation after their component was destroyed would be found here.
        Assert.DoesNotContain(_scene.Service.Simulation.Bodies, b => b.UserData is RigidBody { IsDestroyed: true });
    }

    [Fact]
    public void A_receiver_added_or_removed_during_a_contact_hears_from_the_next_step_on()
    {
        SceneObject zone = _scene.Box("Zone", Vector3.Zero, Vector3.One * 2, trigger: true);
        _scene.Sphere("Visitor", Vector3.Zero, 0.5f, Body.Kinematic);

        // The contact begins and passes its enter before anyone listens, so a log added later must
        // hear stays only.
        _scene.Steps(2);
        ContactLog log = zone.AddComponent<ContactLog>();
        _scene.Steps(2);
        SceneObject.DestroyImmediate(log);
        var later = zone.AddComponent<ContactLog>();
        _scene.Steps(1);

        // The destroyed log's list can still be read and must not have grown in the last step.
        Assert.Equal(["TriggerStay:Visitor", "TriggerStay:Visitor"], log.Lines);
        Assert.Equal(["TriggerStay:Visitor"], later.Lines);
    }
}
