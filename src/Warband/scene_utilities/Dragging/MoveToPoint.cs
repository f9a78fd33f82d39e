using System.Numerics;
using Warband.Engine;

/// <summary>
/// Glides its object to <see cref="movePoint"/> at <see cref="speed"/> metres a second (in local or world coordinates,
/// <see cref="isNeedUseLocalCoords"/>) and stops within 0.86 m of it; <see cref="ReturnBack"/> glides back to the local
/// position of its first frame. A <see cref="movePoint"/> left at zero keeps it still until
/// <see cref="StartMoveToPoint"/>. The distance to the point is measured in the coordinates the glide uses.
/// </summary>
public sealed class MoveToPoint : Component
{
    /// <summary>Closer than this to the point, the glide is over.</summary>
    public const float ArriveDistance = 0.86f;

    public Vector3 initPosition;
    public Vector3 movePoint;
    public float speed = 5f;
    public bool isFinished = true;
    public bool isNeedUseLocalCoords = true;

    /// <summary>Glides to <paramref name="point"/> at <paramref name="moveSpeed"/>, in local coordinates when <paramref name="useLocalCoords"/>.</summary>
    public void StartMoveToPoint(Vector3 point, float moveSpeed, bool useLocalCoords)
    {
        movePoint = point;
        speed = moveSpeed;
        isNeedUseLocalCoords = useLocalCoords;
        isFinished = false;
    }

    /// <summary>Glides back to the first frame's local position at <paramref name="moveSpeed"/>.</summary>
    public void ReturnBack(float moveSpeed) => StartMoveToPoint(initPosition, moveSpeed, true);

    protected override void OnStart()
    {
        initPosition = Transform.LocalPosition;
        if (movePoint != Vector3.Zero)
        {
            isFinished = false;
        }
    }

    protected override void OnUpdate()
    {
        if (isFinished)
        {
            return;
        }

        var step = speed * World.Clock.DeltaTime;
        var position = isNeedUseLocalCoords ? Transform.LocalPosition : Transform.Position;
        var next = MoveTowards(position, movePoint, step);
        if (isNeedUseLocalCoords)
        {
            Transform.LocalPosition = next;
        }
        else
        {
            Transform.Position = next;
        }

        if (Vector3.Distance(movePoint, next) < ArriveDistance)
        {
            isFinished = true;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
