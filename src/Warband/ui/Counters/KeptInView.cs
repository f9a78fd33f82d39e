using System;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;
using Warband.Engine.Ui;

namespace Core.UI.Counters;

/// <summary>
/// A part of a stage the battle screen must not hide (a gate, say): a box around its object, <see cref="Center"/>
/// and <see cref="Extents"/> in the object's local units. The army panel fades while the box's outline on screen
/// overlaps it.
/// </summary>
public sealed class KeptInView : Component
{
    public Vector3 Center;

    public Vector3 Extents = Vector3.One;

    /// <summary>True when the screen rectangle around the box's corners (those in front of the camera) overlaps <paramref name="panel"/> grown by <paramref name="margin"/> pixels.</summary>
    public bool IsBehind(Camera camera, Rect panel, float margin)
    {
        var matrix = Transform.LocalToWorldMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        for (var corner = 0; corner < 8; corner++)
        {
            var local = Center + new Vector3(
                (corner & 1) == 0 ? -Extents.X : Extents.X,
                (corner & 2) == 0 ? -Extents.Y : Extents.Y,
                (corner & 4) == 0 ? -Extents.Z : Extents.Z);
            var screen = camera.WorldToScreenPoint(Vector3.Transform(local, matrix));
            if (screen.Z <= 0f)
            {
                continue;
            }

            any = true;
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return any && Overlaps(panel, min, max, margin);
    }

    /// <summary>True when the box from <paramref name="min"/> to <paramref name="max"/> meets <paramref name="panel"/> grown by <paramref name="margin"/>.</summary>
    public static bool Overlaps(Rect panel, Vector2 min, Vector2 max, float margin) =>
        min.X <= panel.XMax + margin && max.X >= panel.X - margin && min.Y <= panel.YMax + margin && max.Y >= panel.Y - margin;
}
