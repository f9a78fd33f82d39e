/*
 * Turns the trail's live points into a ribbon mesh, as the last step of each update. BuildMesh
 * writes two vertices per point, newest point first, joins neighbours within a chain by quads and
 * takes each point's opacity from Alpha. EnsureCapacity sizes the buffers to the whole point array
 * rather than the live count, so each build must also neutralise the unused tail.
 */
using System;
using System.Numerics;
using Warband.Engine.Rendering;

namespace Core.Entity.Effects;

public sealed partial class Trail2D
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Color[] _colors = Array.Empty<Color>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private int[] _triangles = Array.Empty<int>();

    /// <summary>
    /// Quads of the last built mesh that join two points (the rest of the buffer is empty). Each quad is drawn from both
    /// sides, since the ribbon turns either way toward the camera.
    /// </summary>
    public int SegmentCount { get; private set; }

    private void BuildMesh()
    {
        if (_mesh == null)
        {
            return;
        }

        if (_count < 2)
        {
            if (_mesh.VertexCount > 0)
            {
                _mesh.Clear();
            }

            SegmentCount = 0;
            return;
        }

        var grown = EnsureCapacity(_points.Length);
        var toLocal = Transform.WorldToLocalMatrix;
        var segments = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var point = ref _points[i];
            // sizeChange is added on each side, so the full width grows by twice that over a
            // lifetime: width 2 and sizeChange 1 at half life give 0.5 + 1 = 1.5 per side.
            var half = sizeChange * point.spawnTime / lifeTime + point.width * 0.5f;
            var side = Vector3.Transform(point.dir, RotationOffset) * half;
            _vertices[2 * i] = Vector3.Transform(point.pos + side, toLocal);
            _vertices[2 * i + 1] = Vector3.Transform(point.pos - side, toLocal);
            var alpha = Alpha(i);
            _colors[2 * i] = color.WithAlpha(color.A * alpha);
            _colors[2 * i + 1] = color.WithAlpha(color.A * alpha);
            var v = point.spawnTime / lifeTime;
            _uvs[2 * i] = new Vector2(0f, v);
            _uvs[2 * i + 1] = new Vector2(1f, v);
            if (i + 1 < _count && !point.isFirst)
            {
                // Offset by joined pairs, not by i, so a chain break leaves no gap and the rest
                // can be blanked in one call.
                var t = segments * 12;
                int a = 2 * i, b = a + 1, c = a + 2, d = a + 3;
                _triangles[t] = a;
                _triangles[t + 1] = c;
                _triangles[t + 2] = b;
                _triangles[t + 3] = b;
                _triangles[t + 4] = c;
                _triangles[t + 5] = d;
                _triangles[t + 6] = a;
                _triangles[t + 7] = b;
                _triangles[t + 8] = c;
                _triangles[t + 9] = b;
                _triangles[t + 10] = d;
                _triangles[t + 11] = c;
                segments++;
            }
        }

        // Spare vertices collapse onto a live one, so positions from a longer trail do not linger
        // in the mesh.
        for (var i = 2 * _count; i < _vertices.Length; i++)
        {
            _vertices[i] = _vertices[0];
            _colors[i] = default;
        }

        Array.Clear(_triangles, segments * 12, _triangles.Length - segments * 12);
        SegmentCount = segments;
        // Arrays compare by reference: unless they were reallocated or the mesh holds another one,
        // they were edited in place and only need marking.
        if (grown || _mesh.Vertices != _vertices)
        {
            _mesh.Set(_vertices, _triangles, _colors, _uvs);
        }
        else
        {
            _mesh.MarkChanged();
        }

        _mesh.RecalculateNormals();
    }

    private float Alpha(int index)
    {
        // Fade comes from a point lifeTimeFadeOffset places older, or the last one. With lifeTime
        // 1, offset 2 and ages 0, 0.2 and 0.4, the newest point gets 1 - 0.4 = 0.6.
        var faded = Math.Min(index + lifeTimeFadeOffset, _count - 1);
        var alpha = Math.Clamp(1f - _points[faded].spawnTime / lifeTime, 0f, 1f);
        var age = _points[index].spawnTime;
        if (startColorFade > 0f && age < startColorFade)
        {
            alpha *= age / startColorFade;
        }

        if (endColorFade > 0f && lifeTime - age < endColorFade)
        {
            alpha *= Math.Max(0f, lifeTime - age) / endColorFade;
        }

        return alpha;
    }

    private bool EnsureCapacity(int points)
    {
        if (_vertices.Length >= points * 2)
        {
            return false;
        }

        _vertices = new Vector3[points * 2];
        _colors = new Color[points * 2];
        _uvs = new Vector2[points * 2];
        _triangles = new int[Math.Max(0, points - 1) * 12];
        return true;
    }
}
