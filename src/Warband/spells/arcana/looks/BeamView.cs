/*
 * Redraws a beam each late update from a fresh raycast, so its end follows bodies as they move.
 * Creation records every line's starting width and gives it two local-space points; the update
 * then sets lengths, widths and glow. Lines must be filled before creation and not grow
 * afterwards, since the recorded widths share its indexes.
 */
using System;
using System.Numerics;
using Core.Damagables;
using Warband.Engine;
using Warband.Engine.Lines;
using Warband.Engine.Physics;

namespace Arcana.Visual.Effects;

/// <summary>
/// Draws a beam along this object's forward axis with its lines (local space), out to the first body on its way or
/// <see cref="MaxLength"/>, with the end glow placed there; the inner line flickers in width.
/// </summary>
public sealed class BeamView : Component
{
    private static readonly RaycastHit[] _hits = new RaycastHit[16];

    public LineRenderer[] Lines = Array.Empty<LineRenderer>();

    public SceneObject? EndGlow;

    public float MaxLength = 24f;

    public float Flicker = 0.25f;

    public SceneObject? Ignore;

    private float[] _widths = Array.Empty<float>();

    protected override void OnCreate()
    {
        _widths = new float[Lines.Length];
        for (var i = 0; i < Lines.Length; i++)
        {
            _widths[i] = Lines[i].StartWidth;
            Lines[i].UseWorldSpace = false;
            Lines[i].PositionCount = 2;
        }
    }

    protected override void OnLateUpdate()
    {
        // Converts world lengths to local ones: 12 units at scale 2 end at local z 6. The floor
        // avoids division by zero.
        var scale = MathF.Max(Transform.LossyScale.Z, 0.0001f);
        var length = MaxLength;
        var count = PhysicsQueries.RaycastAll(Transform.Position, Transform.Forward, _hits, MaxLength, ignoreTriggers: true);
        for (var i = 0; i < count; i++)
        {
            if (_hits[i].Collider.SceneObject.GetComponent<Damageable>() != null && _hits[i].Collider.SceneObject != Ignore)
            {
                // Taking the minimum makes hit order irrelevant.
                length = MathF.Min(length, _hits[i].Distance);
            }
        }

        // Drops collider references the static buffer would otherwise keep alive.
        Array.Clear(_hits, 0, count);
        var random = World.Random;
        for (var i = 0; i < Lines.Length; i++)
        {
            Lines[i].SetPosition(0, Vector3.Zero);
            Lines[i].SetPosition(1, new Vector3(0f, 0f, length / scale));
            // Starts from the recorded width so flicker never accumulates; 0.25 gives 0.75 to 1.25
            // times it.
            var width = _widths[i] * (1f + random.Range(-Flicker, Flicker));
            Lines[i].StartWidth = width;
            Lines[i].EndWidth = width * 0.8f;
        }

        if (EndGlow != null)
        {
            EndGlow.Transform.LocalPosition = new Vector3(0f, 0f, length / scale);
        }
    }
}
