using System;
using System.Numerics;
using Brackwell.Modules.Sound.Runtime.Core;
using Stride.Movement;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Warband.Modes.Runner;

/// <summary>
/// Mode glue: runs the runner's body forward along +z at <see cref="RunSpeed"/> and steers it sideways toward the
/// lane the player drags to. A drag moves the lane by the pointer's sideways travel (<see cref="DragMetresPerScreen"/>
/// metres for the screen's width); the step toward it is at most <see cref="SteerSpeed"/> m/s and is kept on screen
/// by the <see cref="MovementScreenBorder"/> on the same object. Off the ground (a booster's launch) the body flies
/// on its own velocity; only the steering goes on. A wall that holds the runner up moves its lane toward the middle. Plays "RunnerStep" while running on the ground and "RunnerBoost"
/// when launched.
/// </summary>
public sealed class RunnerMovement : Component
{
    public float RunSpeed = 7f;
    public float SteerSpeed = 7f;
    public float DragMetresPerScreen = 9f;
    public float LaneHalfWidth = 4.3f;
    public float StepInterval = 0.32f;

    /// <summary>How far inside the picture's side edges the runner stays, in metres.</summary>
    public float ScreenMargin = 0.5f;

    /// <summary>How fast a wall that holds the runner up moves its lane toward the middle, m/s.</summary>
    public float WallPush = 6f;
    public Transform? Model;

    private static readonly RaycastHit[] _groundHits = new RaycastHit[8];
    private RigidBody? _body;
    private MovementScreenBorder? _border;
    private float _lane;
    private bool _running;
    private bool _airborne;
    private bool _dragging;
    private float _stepClock;
    private float _bobClock;
    private float? _lastZ;

    /// <summary>The lane x the player steers to.</summary>
    public float Lane => _lane;

    /// <summary>True while the body runs.</summary>
    public bool IsRunning => _running;

    /// <summary>True while the body flies from a launch.</summary>
    public bool IsAirborne => _airborne;

    /// <summary>Starts running.</summary>
    public void Begin()
    {
        _running = true;
        _lastZ = null;
        _lane = Transform.Position.X;
    }

    /// <summary>Stops running; the body keeps falling under gravity.</summary>
    public void Stop()
    {
        _running = false;
        if (_body != null)
        {
            var v = _body.Velocity;
            _body.Velocity = new Vector3(0f, Math.Min(v.Y, 0f), 0f);
        }
    }

    protected override void OnCreate()
    {
        _body = SceneObject.GetComponent<RigidBody>();
        _border = SceneObject.GetComponent<MovementScreenBorder>();
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!_running)
        {
            _dragging = false;
            return;
        }

        if (input.PointerHeld && _dragging)
        {
            var width = Math.Max(1f, World.Screen.Width);
            _lane = Math.Clamp(_lane + input.PointerDelta.X / width * DragMetresPerScreen, -LaneHalfWidth, LaneHalfWidth);
        }

        _dragging = input.PointerHeld;
        Bob(World.Clock.DeltaTime);
    }

    protected override void OnFixedStep()
    {
        if (_body == null || !_running)
        {
            return;
        }

        var dt = World.Clock.DeltaTime;
        var position = _body.Position;
        var velocity = _body.Velocity;
        if (!_airborne && velocity.Y > 2f)
        {
            _airborne = true;
            SoundPlayer.PlaySoundFx("RunnerBoost");
        }
        else if (_airborne && velocity.Y <= 0f && IsGrounded(position))
        {
            _airborne = false;
        }

        var side = Math.Clamp(OnScreen(_lane, position.Z) - position.X, -SteerSpeed * dt, SteerSpeed * dt);
        var dir = new Vector3(side, 0f, _airborne ? velocity.Z * dt : RunSpeed * dt);
        if (_border != null && _border.IsActiveAndEnabled)
        {
            _border.OverrideDirection(position, ref dir);
        }

        // A runner held up by a wall across its lane is steered back toward the middle, as the wall would push it.
        if (!_airborne && _lastZ is { } last && position.Z - last < RunSpeed * dt * 0.3f)
        {
            _lane = MoveTowards(_lane, 0f, WallPush * dt);
        }

        _lastZ = position.Z;
        _body.Velocity = new Vector3(dir.X / dt, velocity.Y, _airborne ? velocity.Z : dir.Z / dt);
        if (!_airborne)
        {
            _stepClock += dt;
            if (_stepClock >= StepInterval)
            {
                _stepClock = 0f;
                SoundPlayer.PlaySoundFx("RunnerStep");
            }
        }
    }

    // The screen border keeps a move inside the bound's box; the picture narrows toward its bottom edge, so the lane
    // is also kept between the bound's left and right edges at the runner's depth, a body's width inside.
    private float OnScreen(float lane, float z)
    {
        if (!ScreenBound.HasInstance)
        {
            return lane;
        }

        var b = ScreenBound.GetBound;
        var left = EdgeX(b.LeftDownBound, b.LeftUpBound, z) + ScreenMargin;
        var right = EdgeX(b.RightDownBound, b.RightUpBound, z) - ScreenMargin;
        return left < right ? Math.Clamp(lane, left, right) : lane;
    }

    private static float EdgeX(Vector3 down, Vector3 up, float z)
    {
        var span = up.Z - down.Z;
        return MathF.Abs(span) < 1e-4f ? down.X : down.X + (up.X - down.X) * Math.Clamp((z - down.Z) / span, 0f, 1f);
    }

    private static float MoveTowards(float from, float to, float step) => MathF.Abs(to - from) <= step ? to : from + MathF.Sign(to - from) * step;

    private bool IsGrounded(Vector3 position)
    {
        var count = PhysicsService.For(World).RaycastAll(position + new Vector3(0f, 0.4f, 0f), -Vector3.UnitY, _groundHits, 0.6f, ignoreTriggers: true);
        for (var i = 0; i < count; i++)
        {
            if (!ReferenceEquals(_groundHits[i].RigidBody, _body))
            {
                return true;
            }
        }

        return false;
    }

    private void Bob(float dt)
    {
        if (Model == null)
        {
            return;
        }

        _bobClock += dt;
        var lift = _airborne ? 0f : MathF.Abs(MathF.Sin(_bobClock * 11f)) * 0.12f;
        Model.LocalPosition = new Vector3(0f, lift, 0f);
    }
}
