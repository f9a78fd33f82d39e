/*
 * Simulates the points behind a ribbon trail and rebuilds its mesh from them on each update. The
 * points sit newest first in one array that can hold several chains, and isFirst marks the old end
 * of each. OnUpdate depends on its order: a reset empties the state, Spawn adds points at the
 * front, Move ages and shifts them, RemoveOld trims the back, and BuildMesh reads what is left.
 * While a chain is active its newest point stays pinned to the object; the others fly freely.
 */
using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Particles;
using Warband.Engine.Rendering;

namespace Core.Entity.Effects;

/// <summary>
/// A flat ribbon trail built as a mesh every frame: while <see cref="on"/> the object drops points
/// (<see cref="pointSpawnSpeed"/> a second) that fly off along the object's up direction at <see cref="speed"/>,
/// slow down, feel the world force, widen with age and fade out over <see cref="lifeTime"/>. Turning it off ends the
/// chain; turning it on again starts a new one. Points, vertices, colours, UVs and triangles live in arrays that only
/// grow, so a warm trail allocates nothing per frame. The mesh is drawn by the object's <see cref="MeshRenderer"/>.
/// </summary>
public sealed partial class Trail2D : Component
{
    /// <summary>
    /// A quarter turn about Z makes a point's direction into the ribbon's sideways axis: (0, 1, 0)
    /// becomes (-1, 0, 0).
    /// </summary>
    private static readonly Quaternion RotationOffset = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    public bool reset;
    public bool on = true;
    public float pointSpawnSpeed = 5f;
    public float speed = 5f;
    public float lifeTime = 1f;
    public float dampening;
    public float sizeChange;
    public float width = 2f;
    public float widthRnd;
    public float widthRndMinMax;
    public bool velocityDecidesDirection;
    public bool directionPreviousPointPos;
    public float straightenDirectionFactor;
    public float straightenPositionFactor;
    public int lifeTimeFadeOffset = 2;
    public float startColorFade;
    public float endColorFade;
    public bool worldForce;
    public Vector2 worldForce1;
    public Vector2 worldForce2;
    public bool worldForceRandom;
    public Color color = Color.White;

    private TrailPoint2D[] _points = new TrailPoint2D[16];
    /// <summary>
    /// Only the first _count entries of _points are live; later ones are leftovers or unused.
    /// </summary>
    private int _count;
    private float _spawnCountdown;
    private int _chainCount;
    private float _currentWidth;
    private bool _flip;
    private bool _wasOn;
    /// <summary>
    /// True while the newest point follows the object; once false, that point moves like the rest.
    /// </summary>
    private bool _chainActive;
    private Mesh? _mesh;
    private MeshRenderer? _renderer;

    public int PointCount => _count;

    public int ChainCount => _chainCount;

    public Mesh? Mesh => _mesh;

    /// <summary>The point at <paramref name="index"/>, newest first.</summary>
    public TrailPoint2D PointAt(int index) => _points[index];

    /// <summary>Clears the mesh and the points; the width goes back to <see cref="width"/> and the counters to zero.</summary>
    public void Reinitialise()
    {
        _count = 0;
        _chainCount = 0;
        _spawnCountdown = 0f;
        _currentWidth = width;
        // Forgetting the on state makes the next Spawn open a new chain if the trail is still on.
        _wasOn = false;
        _chainActive = false;
        _mesh?.Clear();
    }

    protected override void OnCreate()
    {
        // Must come before the width is copied, so that the walk starts from the clamped value.
        Validate();
        _currentWidth = width;
        _renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        _mesh = new Mesh("Trail2D");
        _renderer.Mesh = _mesh;
    }

    protected override void OnUpdate()
    {
        var t = (float)World.Clock.DeltaTime;
        if (reset)
        {
            reset = false;
            Reinitialise();
        }

        Spawn(t);
        Move(t);
        RemoveOld();
        BuildMesh();
    }

    private void Spawn(float t)
    {
        if (!on)
        {
            if (_wasOn)
            {
                // Releases the newest point, which then flies off with the velocity it got when it
                // was added.
                _chainActive = false;
            }

            _wasOn = false;
            return;
        }

        if (!_wasOn)
        {
            _chainCount++;
            _chainActive = true;
            // A chain needs two points to show a ribbon: the first becomes its old end and flies
            // off, the second stays on the object as its head.
            AddPoint(first: true);
            AddPoint(first: false);
            _spawnCountdown = 1f / pointSpawnSpeed;
        }
        else
        {
            _spawnCountdown -= t;
            if (_spawnCountdown <= 0f)
            {
                AddPoint(first: false);
                // Adding the interval instead of assigning it carries the overshoot: at 5 points a
                // second, a countdown of -0.02 becomes 0.18. At most one point is added per
                // update.
                _spawnCountdown += 1f / pointSpawnSpeed;
            }
        }

        _wasOn = true;
    }

    private void AddPoint(bool first)
    {
        if (_count == _points.Length)
        {
            Array.Resize(ref _points, _points.Length * 2);
        }

        // Array.Copy handles the overlap, so shifting by one frees index 0 and keeps newest-first
        // order.
        Array.Copy(_points, 0, _points, 1, _count);
        _count++;
        if (widthRnd > 0f)
        {
            // A random walk: each point's width steps from the last one's, held within
            // widthRndMinMax of width. Width 2 and limit 0.5 keep it between 1.5 and 2.5.
            _currentWidth = Math.Clamp(_currentWidth + EffectRandom.Of(World).Range(-widthRnd, widthRnd), width - widthRndMinMax, width + widthRndMinMax);
        }

        var direction = Direction();
        _flip = !_flip;
        _points[0] = new TrailPoint2D
        {
            pos = Transform.Position,
            dir = direction,
            velocity = direction * speed,
            speed = speed,
            width = _currentWidth,
            isFirst = first,
            flip = _flip,
        };
    }

    private Vector3 Direction()
    {
        var up = Transform.Up;
        // Flattens the up direction onto the XY plane at unit length: up (1, 0, 0) gives -90
        // degrees and returns (1, 0, 0). The angle form avoids dividing by zero when up points
        // along Z.
        var angle = MathF.Atan2(-up.X, up.Y);
        return new Vector3(-MathF.Sin(angle), MathF.Cos(angle), 0f);
    }

    private void Move(float t)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var point = ref _points[i];
            if (i == 0 && _chainActive)
            {
                point.pos = Transform.Position;
                point.dir = Direction();
                point.spawnTime += t;
                continue;
            }

            point.pos += point.velocity * t;
            point.spawnTime += t;
            // The clamp stops strong damping or a long frame from reversing the velocity;
            // dampening 5 over 0.1 s removes half of it.
            point.velocity -= point.velocity * Math.Clamp(dampening * t, 0f, 1f);
            if (worldForce)
            {
                var force = worldForceRandom
                    ? Vector2.Lerp(worldForce1, worldForce2, EffectRandom.Of(World).Value)
                    : worldForce1;
                point.velocity += new Vector3(force, 0f) * t;
            }

            // An isFirst point just ahead ends a newer chain, so this point heads its own chain
            // and has no neighbour to align with.
            if (i == 0 || _points[i - 1].isFirst)
            {
                continue;
            }

            // The loop runs newest to oldest, so this neighbour already has its position for the
            // current update.
            var previous = _points[i - 1].pos;
            var offset = previous - point.pos;
            // The first rule that applies wins. The length checks keep Normalize from dividing by
            // zero, and if none applies the point keeps its direction.
            if (velocityDecidesDirection && point.velocity.LengthSquared() > 1e-12f)
            {
                point.dir = Vector3.Normalize(point.velocity);
            }
            else if (directionPreviousPointPos && offset.LengthSquared() > 1e-12f)
            {
                point.dir = Vector3.Normalize(offset);
            }
            else if (straightenDirectionFactor > 0f && offset.LengthSquared() > 1e-12f)
            {
                point.dir = Vector3.Normalize(Vector3.Lerp(point.dir, Vector3.Normalize(offset), straightenDirectionFactor));
            }

            if (straightenPositionFactor > 0f)
            {
                point.pos = Vector3.Lerp(point.pos, previous, straightenPositionFactor);
            }
        }
    }

    private void RemoveOld()
    {
        // Ages rise toward the back, so checking the last point is enough.
        while (_count > 0 && _points[_count - 1].spawnTime > lifeTime)
        {
            _count--;
            if (_count > 0)
            {
                // The new last point has no older neighbour left, so it becomes its chain's end.
                _points[_count - 1].isFirst = true;
            }
            else
            {
                _chainActive = false;
            }
        }
    }

    private void Validate()
    {
        // The lower limits on spawn rate and lifetime protect the divisions by them in Spawn,
        // BuildMesh and Alpha.
        pointSpawnSpeed = MathF.Max(pointSpawnSpeed, 0.001f);
        lifeTime = MathF.Max(lifeTime, 0.001f);
        width = MathF.Max(width, 0.0001f);
        widthRnd = MathF.Max(widthRnd, 0f);
        widthRndMinMax = MathF.Max(widthRndMinMax, 0f);
        startColorFade = MathF.Max(startColorFade, 0f);
        endColorFade = MathF.Max(endColorFade, 0f);
        straightenDirectionFactor = Math.Clamp(straightenDirectionFactor, 0f, 1f);
        straightenPositionFactor = Math.Clamp(straightenPositionFactor, 0f, 1f);
        if (velocityDecidesDirection)
        {
            // Otherwise Move would fall back to the neighbour's direction whenever a point's
            // velocity is nearly zero.
            directionPreviousPointPos = false;
        }
    }
}
