/*
 * Checks where army slots lie in the world. The grid tests set spacing and offset on a new
 * component and compare GetWorldPosition for chosen indices; the single-point provider gives its
 * object's position whatever the index.
 */
using System.Numerics;
using Warband.Core;
using Warband.Engine;

namespace Warband.Tests.Battle.Army;

[Collection("Game statics")]
public sealed class ArmyPositionsTests : BattleTestContext
{
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(4, 4f, 0f)]
    [InlineData(5, 0f, -2f)]
    [InlineData(7, 2f, -2f)]
    [InlineData(11, 1f, -4f)]
    public void A_grid_fills_rows_to_the_right_and_stacks_rows_behind(int index, float right, float back)
    {
        // With five slots a row, index 7 is row 1, column 2. DistanceBetweenRow spaces neighbours
        // within a row (2 x 1 to the right) and DistanceBetweenColumn spaces the rows (1 x 2
        // back), giving (5.5, 0, 3).
        var grid = new SceneObject("Grid").AddComponent<ArmyCubePositions>();
        grid.Transform.Position = new Vector3(3, 0, 4);
        grid.CountsInRow = 5;
        grid.DistanceBetweenRow = 1;
        grid.DistanceBetweenColumn = 2;
        grid.StartPosOffset = new Vector3(0.5f, 0, 1);

        Assert.Equal(new Vector3(3.5f + right, 0, 5 + back), grid.GetWorldPosition(index));
    }

    [Fact]
    public void A_turned_grid_uses_its_own_axes_but_keeps_the_offset_on_world_axes()
    {
        var grid = new SceneObject("Grid").AddComponent<ArmyCubePositions>();
        grid.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0, 0);
        grid.CountsInRow = 2;
        grid.DistanceBetweenRow = 1;
        grid.DistanceBetweenColumn = 1;
        grid.StartPosOffset = new Vector3(0, 0, 1);

        // Index 3 is row 1, column 1, so (1, 0, -1) on the grid's axes. The half turn makes it
        // (-1, 0, 1), and the unturned offset adds 1 to Z; a turned offset would give Z = 0.
        var point = grid.GetWorldPosition(3);

        Assert.Equal(-1f, point.X, 4);
        Assert.Equal(2f, point.Z, 4);
    }

    [Fact]
    public void A_grid_without_slots_in_a_row_is_refused_and_a_single_point_is_the_objects_position()
    {
        var grid = new SceneObject("Grid").AddComponent<ArmyCubePositions>();
        grid.CountsInRow = 0;
        Assert.Throws<InvalidOperationException>(() => grid.GetWorldPosition(1));

        var point = new SceneObject("Boss spot").AddComponent<ThisArmyPosition>();
        point.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 2, 3), point.GetWorldPosition(42));
    }
}
