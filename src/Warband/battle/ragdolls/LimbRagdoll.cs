using System;
using System.Numerics;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Animation;
using Warband.Engine.Mathematics;
using Warband.Engine.Particles;
using Warband.Engine.Physics;

namespace Misc.Physic;

/// <summary>
/// Lets a falling soldier's own parts go limp: while its <see cref="Ragdoll"/> is on (wired to the ragdoll's enable
/// and disable callbacks), every <see cref="Part"/> (an arm or a leg hanging from its shoulder or hip, the head with its
/// helmet on the neck) swings on its own from its pivot on the torso, pulled by gravity and flung by the torso's own
/// fall, within a cone of <see cref="Part.MaxAngle"/> degrees around its rest direction and never through the
/// ground. The torso is the ragdoll's rigid body; the parts are moved here, in its frame, after the frame's
/// physics, and carry no collider, so they cannot touch a living soldier: a fall looks the same in every run but
/// changes nothing in the battle (the small random fling at the start draws from the looks' random source).
/// The animator is off while the body lies (it would keep a dead soldier walking) and the parts' poses go back when
/// the ragdoll is switched off (the next show from the pool). All state is sized once, when the soldier is made, so a
/// death allocates nothing. Each part is moved until the body starts sinking, then it keeps its last pose.
/// </summary>
public sealed class LimbRagdoll : Component
{
    /// <summary>One limp part: pieces that turn together about a pivot on the torso.</summary>
    public sealed class Part
    {
        /// <summary>The pieces, children of <see cref="Torso"/>; the first one's position plus <see cref="PivotOffset"/> is the pivot.</summary>
        public SceneObject[] Pieces = Array.Empty<SceneObject>();

        /// <summary>From the first piece's position to the pivot, in the torso's frame (the neck under the head).</summary>
        public Vector3 PivotOffset;

        /// <summary>The direction from the pivot to the part's end at rest, in the torso's frame (down for limbs, up for the head).</summary>
        public Vector3 Rest = -Vector3.UnitY;

        /// <summary>From the pivot to the part's end, in the torso's units.</summary>
        public float Length = 0.5f;

        /// <summary>Largest angle in degrees between the part and its rest direction.</summary>
        public float MaxAngle = 90f;
    }

    /// <summary>The gravity that pulls the parts, metres per second squared.</summary>
    public const float Gravity = 9.81f;

    /// <summary>The torso: the ragdoll's rigid body whose children the parts are.</summary>
    public RigidBody? Torso;

    public Animator? Animator;

    public Part[] Parts = Array.Empty<Part>();

    /// <summary>Share of a part's swing lost per second.</summary>
    public float Damping = 2.5f;

    /// <summary>Largest random spin of a part at the start of a fall, radians per second.</summary>
    public float Fling = 4f;

    /// <summary>How far over the ground a part's end stays, metres.</summary>
    public float GroundClearance = 0.06f;

    private Vector3[] _direction = Array.Empty<Vector3>();
    private Vector3[] _spin = Array.Empty<Vector3>();
    private Vector3[] _start = Array.Empty<Vector3>();
    private Vector3[] _pivot = Array.Empty<Vector3>();
    private Vector3[] _basePositions = Array.Empty<Vector3>();
    private Quaternion[] _baseRotations = Array.Empty<Quaternion>();
    private int[] _firstPiece = Array.Empty<int>();
    private bool _fallen;
    private float _groundY;
    private Vector3 _lastVelocity;
    private DeathAnimation? _death;

    /// <summary>True from <see cref="Fall"/> until <see cref="Rest"/>.</summary>
    public bool IsFallen => _fallen;

    /// <summary>The direction of part <paramref name="index"/> from its pivot, in the torso's frame.</summary>
    public Vector3 DirectionOf(int index) => _fallen ? _direction[index] : Vector3.Normalize(Parts[index].Rest);

    /// <summary>World position of the end of part <paramref name="index"/> as it is posed now.</summary>
    public Vector3 EndOf(int index)
    {
        var torso = Torso!.Transform;
        var part = Parts[index];
        var pivot = _fallen ? _pivot[index] : PivotOf(part);
        return torso.TransformPoint(pivot + DirectionOf(index) * part.Length);
    }

    /// <summary>Lets the parts go (the ragdoll's enable callback).</summary>
    [Invokable]
    public void Fall()
    {
        if (_fallen || Torso == null || !SceneObject.ActiveInHierarchy)
        {
            return;
        }

        EnsureState();
        var random = EffectRandom.Of(World);
        for (var i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var first = _firstPiece[i];
            for (var k = 0; k < part.Pieces.Length; k++)
            {
                var t = part.Pieces[k].Transform;
                _basePositions[first + k] = t.LocalPosition;
                _baseRotations[first + k] = t.LocalRotation;
            }

            var lead = part.Pieces.Length > 0 ? part.Pieces[0].Transform : null;
            _pivot[i] = PivotOf(part);
            var rest = Vector3.Normalize(part.Rest);
            // The part starts where the animation left it: its rest direction turned by the lead piece's pose.
            var turn = lead == null ? Quaternion.Identity : lead.LocalRotation;
            _start[i] = Vector3.Normalize(Vector3.Transform(rest, turn));
            _direction[i] = _start[i];
            _spin[i] = random.InsideUnitSphere() * Fling;
        }

        _groundY = Transform.Position.Y;
        _lastVelocity = Torso.Velocity;
        _death ??= GetComponent<DeathAnimation>();
        if (Animator != null)
        {
            Animator.Enabled = false;
        }

        _fallen = true;
        Enabled = true;
    }

    /// <summary>Puts every part back in its pose from before the fall and the animator on (the ragdoll's disable callback).</summary>
    [Invokable]
    public void Rest()
    {
        if (!_fallen)
        {
            return;
        }

        for (var i = 0; i < Parts.Length; i++)
        {
            var part = Parts[i];
            var first = _firstPiece[i];
            for (var k = 0; k < part.Pieces.Length; k++)
            {
                part.Pieces[k].Transform.LocalPosition = _basePositions[first + k];
                part.Pieces[k].Transform.LocalRotation = _baseRotations[first + k];
            }
        }

        _fallen = false;
        Enabled = false;
        if (Animator != null)
        {
            Animator.Enabled = true;
        }
    }

    protected override void OnCreate()
    {
        EnsureState();
        Enabled = false;
    }

    protected override void OnLateUpdate()
    {
        var dt = World.Clock.DeltaTime;
        if (!_fallen || Torso == null || dt <= 0f)
        {
            return;
        }

        if (_death is { IsSinking: true })
        {
            Enabled = false;
            return;
        }

        var torso = Torso.Transform;
        var velocity = Torso.Velocity;
        var acceleration = (velocity - _lastVelocity) / dt;
        _lastVelocity = velocity;
        if (acceleration.LengthSquared() > 900f)
        {
            acceleration = Vector3.Normalize(acceleration) * 30f;
        }

        // What a part feels in the torso's frame: gravity, minus the torso's own acceleration.
        var pull = Vector3.Transform(new Vector3(0f, -Gravity, 0f) - acceleration, Quaternion.Inverse(torso.Rotation));
        var keep = MathF.Exp(-Damping * dt);
        for (var i = 0; i < Parts.Length; i++)
        {
            Step(i, torso, pull, keep, dt);
            Pose(i);
        }
    }

    private void Step(int i, Transform torso, Vector3 pull, float keep, float dt)
    {
        var part = Parts[i];
        var length = MathF.Max(part.Length, 0.05f);
        var d = _direction[i];
        // A rod swinging from one end: angular acceleration 3/2 · (d × g) / L.
        var spin = (_spin[i] + Vector3.Cross(d, pull) * (1.5f / length) * dt) * keep;
        spin -= d * Vector3.Dot(spin, d);
        var next = Vector3.Normalize(d + Vector3.Cross(spin, d) * dt);

        var rest = Vector3.Normalize(part.Rest);
        var cosLimit = MathF.Cos(part.MaxAngle * (MathF.PI / 180f));
        if (Vector3.Dot(next, rest) < cosLimit)
        {
            next = OnCone(next, rest, cosLimit);
            spin *= 0.3f;
        }

        var end = torso.TransformPoint(_pivot[i] + next * length);
        if (end.Y < _groundY + GroundClearance)
        {
            var before = torso.TransformPoint(_pivot[i] + d * length);
            if (end.Y < before.Y)
            {
                next = d;
                spin *= -0.2f;
            }
        }

        _direction[i] = next;
        _spin[i] = spin;
    }

    private void Pose(int i)
    {
        var part = Parts[i];
        var turn = Rotations.FromToRotation(_start[i], _direction[i]);
        var pivot = _pivot[i];
        var first = _firstPiece[i];
        for (var k = 0; k < part.Pieces.Length; k++)
        {
            var t = part.Pieces[k].Transform;
            t.LocalPosition = pivot + Vector3.Transform(_basePositions[first + k] - pivot, turn);
            t.LocalRotation = Quaternion.Normalize(turn * _baseRotations[first + k]);
        }
    }

    // The direction on the cone of the given cosine around `axis` nearest to `v`.
    private static Vector3 OnCone(Vector3 v, Vector3 axis, float cosLimit)
    {
        var side = v - axis * Vector3.Dot(v, axis);
        if (side.LengthSquared() < 1e-8f)
        {
            side = MathF.Abs(axis.X) < 0.9f ? Vector3.Cross(axis, Vector3.UnitX) : Vector3.Cross(axis, Vector3.UnitZ);
        }

        var sinLimit = MathF.Sqrt(MathF.Max(0f, 1f - cosLimit * cosLimit));
        return Vector3.Normalize(axis * cosLimit + Vector3.Normalize(side) * sinLimit);
    }

    private static Vector3 PivotOf(Part part) =>
        (part.Pieces.Length > 0 ? part.Pieces[0].Transform.LocalPosition : Vector3.Zero) + part.PivotOffset;

    private void EnsureState()
    {
        if (_direction.Length == Parts.Length && _firstPiece.Length == Parts.Length)
        {
            return;
        }

        _direction = new Vector3[Parts.Length];
        _spin = new Vector3[Parts.Length];
        _start = new Vector3[Parts.Length];
        _pivot = new Vector3[Parts.Length];
        _firstPiece = new int[Parts.Length];
        var pieces = 0;
        for (var i = 0; i < Parts.Length; i++)
        {
            _firstPiece[i] = pieces;
            pieces += Parts[i].Pieces.Length;
        }

        _basePositions = new Vector3[pieces];
        _baseRotations = new Quaternion[pieces];
    }
}
