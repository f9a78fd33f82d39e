/*
 * Builds a grid of InnerCell placeholders from the extents of a plane's mesh and keeps them in
 * innerCells. StartGridGeneration waits for two frame ends and then runs GenerateGrid, which can
 * also be called directly; each run replaces the cells of the one before. HitsAcceptedCollider may
 * reject a candidate point, and CreateCell turns an accepted one into an object and its record.
 * List order matters: locking and unlocking by count treat the unlocked cells as the leading part
 * of innerCells.
 */
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Warband.Engine;
using Warband.Engine.Physics;
using Warband.Engine.Rendering;
using Warband.Engine.Routines;

namespace Brackwell.Modules.Utils.Grid;

/// <summary>
/// Lays empty placeholder cells over a plane mesh, column by column, row by row and floor by floor, optionally only
/// where a ray finds one of the accepted colliders below. Cells hold one object each, start locked beyond the first
/// <see cref="initAvailableCellsCount"/> when <see cref="isHaveBlockedCells"/> is set, and unlock in creation order.
/// </summary>
public sealed partial class PlaneTransformsGridGenerator : Component
{
    public Transform? targetPlaneTrans;
    public Transform? targetCellsTransformsHolder;
    public MeshRenderer? targetPlaneMeshFilter;
    public MeshRenderer? targetPlaneMeshRenderer;
    public bool isNeedCheckInnerColliders;
    public Transform? collidersHolderTrans;
    public int collidersLayerMask = PhysicsWorld.AllLayers;
    /// <summary>
    /// Extra step per column (X), floor (Y) and row (Z) along the world axes, so index 0 is not
    /// shifted.
    /// </summary>
    public Vector3 cellSpawnOffset;
    /// <summary>
    /// Turns true after the first complete run, even if that laid no cell, and stays true during
    /// later runs.
    /// </summary>
    public bool isGenerated;
    public int cellsDensityX = 10;
    public int cellsDensityZ = 10;
    public int floorsCount = 1;
    public float floorsOffset = 0.4f;
    public bool isHaveBlockedCells;
    public int initAvailableCellsCount = 50;

    /// <summary>Every cell in creation order.</summary>
    public readonly List<InnerCell> innerCells = new();

    /// <summary>The plane's material, taken from its renderer when the generator is created.</summary>
    public Material? targetPlaneMaterial;

    /// <summary>Generates after the end of two frames.</summary>
    public Routine StartGridGeneration() => StartRoutine(GenerateLater());

    /// <summary>Destroys the cells of an earlier generation and lays the grid again.</summary>
    public void GenerateGrid()
    {
        foreach (var cell in innerCells)
        {
            if (cell.cellObj != null && IsAlive(cell.cellObj))
            {
                SceneObject.DestroyImmediate(cell.cellObj);
            }
        }

        innerCells.Clear();
        var plane = targetPlaneTrans ?? Transform;
        // The fallback picks a component, not a mesh: a set targetPlaneMeshFilter without a mesh
        // still gives null here. The extents are then zero, and only the offsets spread the cells.
        var mesh = (targetPlaneMeshFilter ?? targetPlaneMeshRenderer)?.Mesh;
        var extents = mesh == null ? Vector3.Zero : MeshBounds.Of(mesh).Extents;
        var physics = isNeedCheckInnerColliders ? PhysicsService.For(World) : null;
        var created = 0;
        for (var f = 0; f < floorsCount; f++)
        {
            for (var r = 0; r < cellsDensityZ; r++)
            {
                for (var c = 0; c < cellsDensityX; c++)
                {
                    // Steps start at the negative edge and stop one short of the positive edge:
                    // with extents.X 5 and 10 columns, x runs from -5 to 4.
                    var local = new Vector3(
                        -extents.X + 2f * extents.X * c / cellsDensityX,
                        extents.Y,
                        -extents.Z + 2f * extents.Z * r / cellsDensityZ);
                    var world = plane.TransformPoint(local);
                    // Height comes from the plane's position, not from the transformed point:
                    // floor 2 with floorsOffset 0.4 lies 0.8 above it, plus twice
                    // cellSpawnOffset.Y.
                    var candidate = new Vector3(
                        world.X + cellSpawnOffset.X * c,
                        plane.Position.Y + floorsOffset * f + cellSpawnOffset.Y * f,
                        world.Z + cellSpawnOffset.Z * r);
                    if (physics != null && !HitsAcceptedCollider(physics, candidate, plane.Up))
                    {
                        continue;
                    }

                    // The count covers accepted points only, so it equals the new cell's place in
                    // innerCells, and rejected points use up none of the initially unlocked share.
                    innerCells.Add(CreateCell(candidate, plane.Rotation, f, c, r, created));
                    created++;
                }
            }
        }

        isGenerated = true;
    }

    protected override void OnCreate()
    {
        if (targetPlaneMeshRenderer != null)
        {
            targetPlaneMaterial = targetPlaneMeshRenderer.Material;
        }
    }

    protected override void OnDestroy() => innerCells.Clear();

    private IEnumerator GenerateLater()
    {
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        GenerateGrid();
    }

    private bool HitsAcceptedCollider(PhysicsService physics, Vector3 candidate, Vector3 up)
    {
        // The ray starts 2 above the candidate along the plane's up and is 3 long, so it ends 1
        // below it.
        if (!physics.Raycast(candidate + up * 2f, -up, out var hit, 3f, collidersLayerMask))
        {
            return false;
        }

        // Only a direct child of the holder is accepted; without a holder every candidate is
        // rejected and the grid stays empty.
        return collidersHolderTrans != null && hit.Collider.Transform.Parent == collidersHolderTrans;
    }

    private InnerCell CreateCell(Vector3 candidate, Quaternion rotation, int floor, int col, int row, int index)
    {
        var name = "InnerCell_floor_" + floor.ToString(CultureInfo.InvariantCulture)
            + "_col_" + col.ToString(CultureInfo.InvariantCulture)
            + "_row_" + row.ToString(CultureInfo.InvariantCulture);
        var obj = new SceneObject(name);
        var holder = targetCellsTransformsHolder ?? Transform;
        obj.Transform.SetParent(holder, keepWorldPose: false);
        obj.Transform.SetPositionAndRotation(candidate + Transform.Position, rotation);
        return new InnerCell
        {
            Generator = this,
            name = name,
            row = row,
            col = col,
            floorNum = floor,
            cellObj = obj,
            parentTrans = holder,
            isBlocked = isHaveBlockedCells && index >= initAvailableCellsCount,
        };
    }
}
