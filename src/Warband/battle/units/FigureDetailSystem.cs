using System;
using System.Collections.Generic;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Core;

/// <summary>
/// Picks near or far detail for every enabled <see cref="FigureDetail"/> of a world once a frame, after the camera
/// rig has moved: a figure's screen-height share is its scaled height over the view height at its distance from the
/// main camera. The camera is looked up again only when the cached one is gone or off. One per world (a service).
/// </summary>
public sealed class FigureDetailSystem
{
    private readonly World _world;
    private readonly List<FigureDetail> _figures = new();
    private Warband.Engine.Rendering.Camera? _camera;

    private FigureDetailSystem(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.AfterLateUpdate, Run, order: 900);
    }

    /// <summary>The system of <paramref name="world"/>, made on first use.</summary>
    public static FigureDetailSystem Of(World world) => world.GetOrCreateService(w => new FigureDetailSystem(w));

    /// <summary>The figures picked each frame.</summary>
    public int Count => _figures.Count;

    internal void Add(FigureDetail figure)
    {
        if (figure.SystemIndex >= 0)
        {
            return;
        }

        figure.SystemIndex = _figures.Count;
        _figures.Add(figure);
    }

    internal void Remove(FigureDetail figure)
    {
        var index = figure.SystemIndex;
        if (index < 0 || index >= _figures.Count || _figures[index] != figure)
        {
            return;
        }

        var last = _figures[^1];
        _figures[index] = last;
        last.SystemIndex = index;
        _figures.RemoveAt(_figures.Count - 1);
        figure.SystemIndex = -1;
    }

    /// <summary>Picks each figure's detail from the main camera; does nothing without one.</summary>
    public void Run()
    {
        if (_figures.Count == 0)
        {
            return;
        }

        if (_camera == null || !EngineObject.IsAlive(_camera) || !_camera.IsActiveAndEnabled)
        {
            _camera = Warband.Engine.Rendering.Camera.Main(_world);
            if (_camera == null)
            {
                return;
            }
        }

        var eye = _camera.Transform.Position;
        var viewHeight = 2f * MathF.Tan(_camera.FieldOfView * 0.5f * MathF.PI / 180f);
        for (var i = 0; i < _figures.Count; i++)
        {
            var figure = _figures[i];
            var transform = figure.Transform;
            var distance = Vector3.Distance(eye, transform.Position);
            var height = figure.Height * transform.LossyScale.Y;
            figure.Apply(distance <= 0.001f ? 1f : height / (distance * viewHeight));
        }
    }
}
