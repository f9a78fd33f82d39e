/*
 * Drives a PlaneTransformsGridGenerator from five buttons and paints its state. Build configures
 * the generator, OnStart lays the first grid, and the other actions change cells through the
 * generator and then call Paint. The grid holds the truth about locked and filled cells; this
 * class keeps two lists of its own objects, the markers and the crates, so that it can destroy
 * them. Markers match cells by index, so both must be rebuilt together, as Lay does.
 */
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brackwell.Modules.Utils.Grid;
using Warband.Core;
using Warband.Engine;
using Warband.Engine.Rendering;

namespace Warband.Modes.Workshop;

/// <summary>
/// Mode glue: a grid generator over a plane, two floors of 5 × 5 cells with the first 30 unlocked. "Lay" generates
/// the grid, "Fill" puts crates into the top empty cells, "Lock" and "Unlock" move the locked boundary in creation
/// order, "Empty" takes the crates out. Cells show green when free, gold when filled and red when locked.
/// </summary>
public sealed class GridStation : WorkshopStation
{
    /// <summary>
    /// One marker per cell, in the order of innerCells; Paint relies on the equal index.
    /// </summary>
    private readonly List<SceneObject> _markers = new();
    /// <summary>
    /// The crates made by Fill, kept so that Empty can destroy them after the cells have let go of
    /// them.
    /// </summary>
    private readonly List<SceneObject> _crates = new();
    private PlaneTransformsGridGenerator? _grid;

    public PlaneTransformsGridGenerator? Grid => _grid;

    /// <summary>
    /// Guards against a grid that is missing or not yet generated, since the panel may ask for the
    /// text before Lay has run.
    /// </summary>
    public override string Status => _grid == null || !_grid.isGenerated
        ? "press Lay"
        : "cells " + _grid.innerCells.Count + "   unlocked " + _grid.GetUnlockedCellsCount() + "   filled " + _grid.GetFilledCellsCount() + (_grid.GetIsFull() ? "   full" : "");

    protected override void Build()
    {
        var plane = WorkshopShapes.Solid("Grid Plane", PrimitiveShape.Plane, WorkshopShapes.Bench, Transform, Vector3.Zero, new Vector3(0.4f, 1f, 0.4f));
        var holder = new SceneObject("Grid Cells");
        holder.Transform.SetParent(Transform, keepWorldPose: false);
        // The generator adds its own position to every cell, so it stands at the world origin.
        var generator = new SceneObject("Grid Generator");
        _grid = generator.AddComponent<PlaneTransformsGridGenerator>();
        _grid.targetPlaneTrans = plane.Transform;
        _grid.targetCellsTransformsHolder = holder.Transform;
        _grid.targetPlaneMeshFilter = plane.GetComponent<MeshRenderer>();
        // 5 × 5 cells on 2 floors make the 50 cells that Exercise expects, of which the first 30,
        // indexes 0 to 29, start unlocked.
        _grid.cellsDensityX = 5;
        _grid.cellsDensityZ = 5;
        _grid.floorsCount = 2;
        _grid.floorsOffset = 1.1f;
        _grid.isHaveBlockedCells = true;
        _grid.initAvailableCellsCount = 30;
        _grid.cellSpawnOffset = new Vector3(0f, 0f, 0f);
        AddButton("Lay", Lay);
        AddButton("Fill", () => Fill(5));
        AddButton("Lock", () => Lock(5));
        AddButton("Unlock", () => Unlock(5));
        AddButton("Empty", Empty);
    }

    protected override void OnStart() => Lay();

    /// <summary>
    /// Follows the boundary by index. Fill takes cells 25 to 29, Unlock moves the boundary from 30
    /// to 35, and two Locks bring it back to 25. Five Fills of 5 then use up the 25 unlocked cells,
    /// and Empty with one Unlock returns to 30 unlocked and none filled.
    /// </summary>
    public override IEnumerator Exercise(StationResult result)
    {
        Press("Lay");
        yield return null;
        result.Check(_grid!.innerCells.Count == 50, "the grid did not lay 50 cells");
        result.Check(_grid.GetUnlockedCellsCount() == 30, "30 cells should start unlocked");
        Press("Fill");
        result.Check(_grid.GetFilledCellsCount() == 5 && _grid.innerCells[29].innerObj != null, "fill should take the top five unlocked cells");
        Press("Unlock");
        result.Check(_grid.GetUnlockedCellsCount() == 35 && !_grid.innerCells[34].isBlocked && _grid.innerCells[35].isBlocked, "unlock should free cells 31 to 35");
        Press("Lock");
        Press("Lock");
        result.Check(_grid.GetUnlockedCellsCount() == 25 && _grid.innerCells[25].isBlocked, "lock should take back the last unlocked cells");
        for (var i = 0; i < 5; i++)
        {
            Press("Fill");
        }

        result.Check(_grid.GetIsFull(), "filling every unlocked cell should make the grid full");
        yield return null;
        Press("Empty");
        Press("Unlock");
        result.Check(_grid.GetFilledCellsCount() == 0 && _grid.GetUnlockedCellsCount() == 30, "empty and unlock should restore the start");
    }

    private void Lay()
    {
        // Runs while the old cells are still in the list, so that they release their crates before
        // the grid is generated again.
        Empty();
        _grid!.GenerateGrid();
        foreach (var marker in _markers)
        {
            SceneObject.Destroy(marker);
        }

        _markers.Clear();
        foreach (var cell in _grid.innerCells)
        {
            // The marker is a child of its cell and sits at 0.4, 0.4 within it, the same spot
            // where Fill puts a crate.
            var marker = WorkshopShapes.Solid("Cell Marker", PrimitiveShape.Cube, WorkshopShapes.Green, cell.cellObj!.Transform, new Vector3(0.4f, 0.02f, 0.4f), new Vector3(0.55f, 0.04f, 0.55f));
            _markers.Add(marker);
        }

        Paint();
    }

    private void Fill(int count)
    {
        // Makes one crate for each cell the grid hands back, so the number of crates follows the
        // free cells found and not the count asked for.
        foreach (var cell in _grid!.GetCellsFromTopInCount(count, onlyEmpty: true))
        {
            var crate = WorkshopShapes.Solid("Cell Crate", PrimitiveShape.Cube, WorkshopShapes.Wood, Transform, Vector3.Zero, new Vector3(0.5f));
            cell.PutObjectInside(crate, makeChild: true);
            // Set after the crate has become a child of the cell, so these are cell coordinates.
            // With a height of 0.5 and its centre at 0.27, the crate's underside is at 0.02,
            // within the thin marker.
            crate.Transform.LocalPosition = new Vector3(0.4f, 0.27f, 0.4f);
            crate.Transform.LocalRotation = Quaternion.Identity;
            _crates.Add(crate);
        }

        Paint();
    }

    private void Lock(int count)
    {
        _grid!.LockCellsInCount(count);
        Paint();
    }

    private void Unlock(int count)
    {
        _grid!.UnlockCellsInCount(count);
        Paint();
    }

    private void Empty()
    {
        // Visits locked cells too, because Lock can close a cell that still holds a crate. The
        // cells let go first and the crates are destroyed afterwards, so no cell is left holding a
        // destroyed object.
        foreach (var cell in _grid!.innerCells)
        {
            cell.RemoveInnerObj();
        }

        foreach (var crate in _crates)
        {
            SceneObject.Destroy(crate);
        }

        _crates.Clear();
        Paint();
    }

    private void Paint()
    {
        // Stops at the shorter list, so it is harmless before the first Lay, when there are no
        // markers yet.
        for (var i = 0; i < _markers.Count && i < _grid!.innerCells.Count; i++)
        {
            var cell = _grid.innerCells[i];
            // Locked is tested first, so a locked cell with a crate in it shows red and not gold.
            var color = cell.isBlocked ? WorkshopShapes.Red : cell.GetIsEmpty() ? WorkshopShapes.Green : ModeUi.Gold;
            _markers[i].GetComponent<MeshRenderer>()!.SharedMaterial = PrimitiveLook.MaterialOf(color, false);
        }
    }
}
