using System;
using System.Numerics;
using Arcana.Weapons;
using Warband.Engine;
using Warband.Engine.Lines;

namespace Arcana.Visual.Effects;

/// <summary>
/// Draws a crackling lightning arc with its lines (world space): the main line zig-zags from a start point to this
/// object, and each branch line forks off a random point of it, all re-jittered every <see cref="Refresh"/> seconds.
/// The start is <see cref="SkyHeight"/> above the object for strikes from the sky, else <see cref="TailLength"/>
/// behind it along its forward axis (for a flying bolt, never behind the point it was fired from or last turned).
/// </summary>
public sealed class LightningArc : Component
{
    public LineRenderer? Line;

    public LineRenderer[] Branches = Array.Empty<LineRenderer>();

    public int Segments = 10;

    public float Jitter = 0.35f;

    public float Refresh = 0.05f;

    public float SkyHeight;

    public float TailLength = 3f;

    public float BranchLength = 1.2f;

    private float _wait;
    private LightingProjectile? _bolt;

    protected override void OnCreate() => _bolt = GetComponent<LightingProjectile>();

    protected override void OnEnable() => _wait = 0f;

    protected override void OnLateUpdate()
    {
        _wait -= World.Clock.DeltaTime;
        if (_wait > 0f || Line == null)
        {
            return;
        }

        _wait = Refresh;
        var end = Transform.Position;
        var start = SkyHeight > 0f ? end + new Vector3(0f, SkyHeight, 0f) : end - Transform.Forward * TailLength;
        if (SkyHeight <= 0f && _bolt != null)
        {
            var from = _bolt.LastRicochet.Position != Vector3.Zero ? _bolt.LastRicochet.Position : _bolt.StartPosition;
            if (Vector3.Distance(from, end) < TailLength)
            {
                start = from;
            }
        }

        Zigzag(Line, start, end, Segments, Jitter);
        var random = World.Random;
        for (var i = 0; i < Branches.Length; i++)
        {
            var t = random.Range(0.2f, 0.8f);
            var root = Vector3.Lerp(start, end, t) + Offset(Jitter);
            var tip = root + Vector3.Normalize(end - start + Offset(1.5f)) * BranchLength * random.Range(0.5f, 1f) + Offset(BranchLength * 0.6f);
            Zigzag(Branches[i], root, tip, Math.Max(2, Segments / 3), Jitter * 0.6f);
        }
    }

    private void Zigzag(LineRenderer line, Vector3 start, Vector3 end, int segments, float jitter)
    {
        line.UseWorldSpace = true;
        line.PositionCount = segments + 1;
        for (var i = 0; i <= segments; i++)
        {
            var point = Vector3.Lerp(start, end, i / (float)segments);
            if (i > 0 && i < segments)
            {
                point += Offset(jitter);
            }

            line.SetPosition(i, point);
        }
    }

    private Vector3 Offset(float size)
    {
        var random = World.Random;
        return new Vector3(random.Range(-size, size), random.Range(-size, size) * 0.5f, random.Range(-size, size));
    }
}
