using System.Numerics;
using Misc.Entities.DynamicObstacles;
using Warband.Engine;
using Warband.Engine.Rendering;

/// <summary>
/// One piece of a runner track: a template the runner generator places along the run. Its root sits at the
/// piece's centre; <see cref="Size"/> is its extent (the z size is its depth along the run); <see cref="Point"/> is
/// its reference point (for the finish piece, the finish line).
/// </summary>
public sealed class GameElement : Component
{
    [Serialize]
    private Transform? _point;

    [Serialize]
    private Vector3 _size = new(10f, 20f, 10f);

    [Serialize]
    private Color _gizmosColor = new(0.2f, 0.8f, 0.3f, 0.5f);

    /// <summary>The element's reference point; null when none is authored.</summary>
    public Transform? Point
    {
        get => _point;
        set => _point = value;
    }

    /// <summary>The element's extent; z is its depth along the run.</summary>
    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    /// <summary>The colour of the element's outline in editor drawings.</summary>
    public Color GizmosColor => _gizmosColor;

    private DynamicObstacle[]? _obstacles;

    /// <summary>The template this element was copied from (null on a template itself).</summary>
    public GameElement? Template { get; internal set; }

    /// <summary>
    /// Moves the element (a reused piece of track) to <paramref name="position"/>, its moving obstacles' paths with it,
    /// so each obstacle keeps moving about its own place in the piece.
    /// </summary>
    public void MoveTo(Vector3 position)
    {
        var delta = position - Transform.Position;
        Transform.Position = position;
        _obstacles ??= SceneObject.GetComponentsInChildren<DynamicObstacle>(includeInactive: true).ToArray();
        for (var i = 0; i < _obstacles.Length; i++)
        {
            _obstacles[i].Shift(delta);
        }
    }
}
