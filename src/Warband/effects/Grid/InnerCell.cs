using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;

namespace Brackwell.Modules.Utils.Grid;

/// <summary>One placeholder cell of a grid: its row, column and floor, its object, and the one object it may hold.</summary>
public sealed class InnerCell
{
    public PlaneTransformsGridGenerator? Generator;
    public string name = "Unknown Cell";
    public int row;
    public int col;
    public int floorNum;
    public SceneObject? cellObj;
    public Transform? parentTrans;
    public bool isCollidedWithSomething;
    public bool isBlocked;
    public SceneObject? innerObj;

    /// <summary>Holds <paramref name="obj"/>; with <paramref name="makeChild"/> it moves under the cell object.</summary>
    public void PutObjectInside(SceneObject obj, bool makeChild)
    {
        innerObj = obj;
        if (makeChild && cellObj != null)
        {
            obj.Transform.SetParent(cellObj.Transform);
        }
    }

    public void RemoveInnerObj() => innerObj = null;

    public bool GetIsEmpty() => innerObj == null;

    public void SetIsBlocked(bool blocked) => isBlocked = blocked;

    public bool GetIsBlocked() => isBlocked;

    /// <summary>
    /// Marks the cell when its position lies inside or on one of the colliders (the angle at the closest point between
    /// the way to the collider's centre and the way to the cell is below 90 degrees); returns the mark.
    /// </summary>
    public bool GetIsCollidedWithColliders(Collider[] colliders)
    {
        if (isCollidedWithSomething)
        {
            return true;
        }

        if (cellObj == null)
        {
            return false;
        }

        var p = cellObj.Transform.Position;
        foreach (var collider in colliders)
        {
            var q = collider.ClosestPoint(p);
            var body = collider.AttachedRigidBody;
            var centre = body != null
                ? body.Position + Vector3.Transform(body.CenterOfMass, body.Rotation)
                : collider.Bounds.Center;
            var fromCell = q - p;
            if (fromCell.LengthSquared() < 1e-12f || Vector3.Dot(q - centre, fromCell) > 0f)
            {
                isCollidedWithSomething = true;
                break;
            }
        }

        return isCollidedWithSomething;
    }

    /// <summary>Marks the cell as collided (when it has an object) and returns the mark.</summary>
    public bool GetIsCollidedWithTrans(Transform other)
    {
        if (isCollidedWithSomething)
        {
            return true;
        }

        if (cellObj == null)
        {
            return false;
        }

        isCollidedWithSomething = true;
        return true;
    }
}
