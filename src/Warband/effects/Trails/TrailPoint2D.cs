using System.Numerics;

namespace Core.Entity.Effects;

/// <summary>One point of a ribbon trail (world space).</summary>
public struct TrailPoint2D
{
    public Vector3 pos;
    public Vector3 dir;
    public Vector3 velocity;

    /// <summary>Age in seconds.</summary>
    public float spawnTime;
    public float speed;
    public float width;

    /// <summary>The oldest point of its chain: no ribbon joins it to the next older point.</summary>
    public bool isFirst;
    public bool flip;
}
