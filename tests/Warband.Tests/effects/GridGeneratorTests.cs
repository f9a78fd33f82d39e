/*
 * Checks a generator that fills a plane with cells, optionally keeps only those above accepted
 * colliders, and tracks which cells are locked or occupied. Each test takes a configured generator
 * from Grid, adjusts its settings and only then calls GenerateGrid, since the settings shape the
 * cells as they are made. Creation order matters throughout: the index in innerCells decides which
 * cells are unlocked, locked or returned first.
 */
using System.Numerics;
using Brackwell.Modules.Utils.Grid;
using Warband.Engine;

namespace Warband.Tests.Effects;

[Collection("Game statics")]
public sealed class GridGeneratorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own empty
    /// world, and Dispose releases it.
    /// </summary>
    private readonly GameTestWorld _game = new GameTestWorld().WithEmptyScene();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Default_grid_makes_a_hundred_cells_column_innermost_from_the_negative_edges()
    {
        var grid = Grid();

        grid.GenerateGrid();

        Assert.True(grid.isGenerated);
        Assert.Equal(100, grid.innerCells.Count);
        // With ten columns the index is row * 10 + column, so index 1 is column 1 of row 0 and
        // index 99 is column 9 of row 9.
        Assert.Equal("InnerCell_floor_0_col_0_row_0", grid.innerCells[0].cellObj!.Name);
        Assert.Equal("InnerCell_floor_0_col_1_row_0", grid.innerCells[1].cellObj!.Name);
        Assert.Equal("InnerCell_floor_0_col_9_row_9", grid.innerCells[99].name);
        AssertNear(new Vector3(-5f, 0f, -5f), grid.innerCells[0].cellObj!.Transform.Position);
        // Ten cells one unit apart run from -5 to 4 and not to 5: a cell's position is its lower
        // edge, not its centre.
        AssertNear(new Vector3(4f, 0f, 4f), grid.innerCells[99].cellObj!.Transform.Position);
    }

    /// <summary>
    /// Offsets build up with each index. Floor 1, column 2, row 3 gives x = -3 + 0.4 = -2.6, y =
    /// 0.4 + 1 = 1.4 and z = -2 + 0.9 = -1.1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, -5f, 0f, -5f)]
    [InlineData(1, 0, 0, -5f, 0.4f + 1f, -5f)]
    [InlineData(1, 2, 3, -3f + 0.2f * 2, 0.4f + 1f, -2f + 0.3f * 3)]
    [InlineData(2, 9, 4, 4f + 0.2f * 9, 0.8f + 2f, -1f + 0.3f * 4)]
    public void Cell_position_follows_floors_and_offsets(int floor, int col, int row, float x, float y, float z)
    {
        var grid = Grid();
        grid.floorsCount = 3;
        grid.cellSpawnOffset = new Vector3(0.2f, 1f, 0.3f);

        grid.GenerateGrid();

        var cell = grid.innerCells.Single(c => c.floorNum == floor && c.col == col && c.row == row);
        AssertNear(new Vector3(x, y, z), cell.cellObj!.Transform.Position);
        Assert.Equal(300, grid.innerCells.Count);
        // Despite the plural name, the result is one cell, the first created on that floor.
        Assert.Same(grid.innerCells.First(c => c.floorNum == 1), grid.GetCellsWithFloor(1));
    }

    [Fact]
    public void Generator_position_and_plane_placement_move_the_cells()
    {
        var grid = Grid();
        grid.targetPlaneTrans!.Position = new Vector3(10f, 2f, 0f);
        grid.Transform.Position = new Vector3(0f, 1f, 0f);

        grid.GenerateGrid();

        // Both placements add up: x = 10 - 5 and y = 2 + 1.
        AssertNear(new Vector3(5f, 3f, -5f), grid.innerCells[0].cellObj!.Transform.Position);
        Assert.Same(grid.targetCellsTransformsHolder, grid.innerCells[0].cellObj!.Transform.Parent);
    }

    [Fact]
    public void Collider_filter_keeps_cells_above_accepted_colliders_only()
    {
        var grid = Grid();
        var holder = new SceneObject("Accepted");
        // Spans x from -5 to -1.5, which covers the cells at -5, -4, -3 and -2, that is columns 0
        // to 3. The second box also lies under cells but is not a child of the holder, so it does
        // not count.
        EffectsWorld.Box("left", new Vector3(-3.25f, -0.5f, 0f), new Vector3(3.5f, 1f, 10f), holder.Transform);
        EffectsWorld.Box("stranger", new Vector3(3f, -0.5f, 0f), new Vector3(4f, 1f, 10f));
        grid.isNeedCheckInnerColliders = true;
        grid.collidersHolderTrans = holder.Transform;

        grid.GenerateGrid();

        Assert.NotEmpty(grid.innerCells);
        Assert.All(grid.innerCells, c => Assert.InRange(c.cellObj!.Transform.Position.X, -5f, -1.5f));
        Assert.Equal(new[] { 0, 1, 2, 3 }, grid.GetCellsWithRow(0).Select(c => c.col));
    }

    [Fact]
    public void Collider_filter_without_an_accepted_collider_makes_no_cells()
    {
        var grid = Grid();
        EffectsWorld.Box("stranger", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        grid.isNeedCheckInnerColliders = true;
        grid.collidersHolderTrans = new SceneObject("Accepted").Transform;

        grid.GenerateGrid();

        Assert.Empty(grid.innerCells);
        // A grid without cells counts as full, since no unlocked cell is left empty.
        Assert.True(grid.GetIsFull());
    }

    [Fact]
    public void Locking_starts_beyond_the_initial_count_and_unlocks_in_creation_order()
    {
        var grid = Grid();
        grid.isHaveBlockedCells = true;
        grid.GenerateGrid();

        // The test leaves the initial count at its default of 50, so index 49 is the last open
        // cell and index 50 the first locked one.
        Assert.Equal(50, grid.GetUnlockedCellsCount());
        Assert.False(grid.innerCells[49].isBlocked);
        Assert.True(grid.innerCells[50].isBlocked);

        grid.UnlockCellsInCount(5);
        Assert.Equal(Enumerable.Range(0, 55), grid.innerCells.Select((c, i) => (c, i)).Where(p => !p.c.isBlocked).Select(p => p.i));

        // Only 45 cells are still locked; asking for more opens those and stops.
        grid.UnlockCellsInCount(100);
        Assert.Equal(100, grid.GetUnlockedCellsCount());

        // Locking works backwards from the end, the reverse of unlocking.
        grid.LockCellsInCount(3);
        Assert.Equal(new[] { 97, 98, 99 }, grid.innerCells.Select((c, i) => (c, i)).Where(p => p.c.isBlocked).Select(p => p.i));
    }

    [Fact]
    public void Cells_from_the_top_are_the_last_unlocked_ones_of_the_asked_emptiness()
    {
        var grid = Grid();
        grid.isHaveBlockedCells = true;
        grid.GenerateGrid();
        var crate = new SceneObject("crate");
        grid.innerCells[48].PutObjectInside(crate, makeChild: true);

        // The search goes down from the last unlocked cell, index 49, and passes over the filled
        // 48.
        var empty = grid.GetCellsFromTopInCount(3, onlyEmpty: true);
        // False asks for filled cells only, not for both kinds, so one cell comes back although
        // three were requested.
        var filled = grid.GetCellsFromTopInCount(3, onlyEmpty: false);

        Assert.Equal(new[] { 49, 47, 46 }, empty.Select(c => grid.innerCells.IndexOf(c)));
        Assert.Equal(new[] { 48 }, filled.Select(c => grid.innerCells.IndexOf(c)));
        Assert.Same(grid.innerCells[48].cellObj!.Transform, crate.Transform.Parent);
        Assert.Equal(1, grid.GetFilledCellsCount());
        Assert.False(grid.GetIsFull());
        grid.innerCells[48].RemoveInnerObj();
        Assert.True(grid.innerCells[48].GetIsEmpty());
    }

    [Fact]
    public void Grid_is_full_when_every_unlocked_cell_holds_something()
    {
        var grid = Grid();
        grid.cellsDensityX = 2;
        grid.cellsDensityZ = 2;
        grid.isHaveBlockedCells = true;
        grid.initAvailableCellsCount = 3;
        grid.GenerateGrid();

        // Asks for ten, but only the three unlocked cells of the 2 x 2 grid come back. The locked
        // fourth stays empty and does not keep the grid from being full.
        foreach (var cell in grid.GetCellsFromTopInCount(10, onlyEmpty: true))
        {
            cell.PutObjectInside(new SceneObject("crate"), makeChild: false);
        }

        Assert.True(grid.GetIsFull());
        Assert.Equal(3, grid.GetFilledCellsCount());
        // Index 3 is column 1 of row 1; the lookup finds it although it is locked.
        Assert.Same(grid.innerCells[3], grid.GetCellWithColInRow(1, 1));
    }

    [Fact]
    public void Cell_inside_a_collider_is_marked_and_one_outside_is_not()
    {
        var grid = Grid();
        grid.GenerateGrid();
        // Centred on the position of cell 0, far from cell 99 at the opposite corner.
        var box = EffectsWorld.Box("box", new Vector3(-5f, 0f, -5f), new Vector3(1f, 1f, 1f));
        _game.World.Run(1);

        Assert.True(grid.innerCells[0].GetIsCollidedWithColliders(new[] { (Warband.Engine.Physics.Collider)box }));
        Assert.False(grid.innerCells[99].GetIsCollidedWithColliders(new[] { (Warband.Engine.Physics.Collider)box }));
        Assert.True(grid.innerCells[99].GetIsCollidedWithTrans(box.Transform));
        Assert.False(new InnerCell().GetIsCollidedWithTrans(box.Transform));
    }

    [Fact]
    public void Routine_generates_after_two_ends_of_frame()
    {
        var grid = Grid();

        grid.StartGridGeneration();
        // One frame is not enough; the cells must appear during the second.
        _game.World.Run(1);
        Assert.False(grid.isGenerated);
        _game.World.Run(1);

        Assert.True(grid.isGenerated);
    }

    /// <summary>
    /// Supplies only the references the generator needs and leaves density, spacing and locking at
    /// their defaults, which the expected numbers in the tests depend on.
    /// </summary>
    private static PlaneTransformsGridGenerator Grid()
    {
        var plane = EffectsWorld.Plane("Plane", Vector3.Zero);
        var holder = new SceneObject("Cells");
        var generator = new SceneObject("Grid").AddComponent<PlaneTransformsGridGenerator>();
        generator.targetPlaneTrans = plane.Transform;
        generator.targetCellsTransformsHolder = holder.Transform;
        generator.targetPlaneMeshFilter = plane.GetComponent<Warband.Engine.Rendering.MeshRenderer>();
        return generator;
    }

    /// <summary>
    /// Positions are sums of floats, so they are compared by distance with a small tolerance
    /// instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
