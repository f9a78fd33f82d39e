using System.Collections.Generic;
using Warband.Engine;

namespace Brackwell.Modules.Utils.Grid;

public sealed partial class PlaneTransformsGridGenerator
{
    /// <summary>Up to <paramref name="count"/> unlocked cells, last first, that are empty (<paramref name="onlyEmpty"/>) or occupied (otherwise).</summary>
    public List<InnerCell> GetCellsFromTopInCount(int count, bool onlyEmpty)
    {
        var result = new List<InnerCell>();
        for (var i = innerCells.Count - 1; i >= 0 && result.Count < count; i--)
        {
            var cell = innerCells[i];
            if (!cell.isBlocked && cell.GetIsEmpty() == onlyEmpty)
            {
                result.Add(cell);
            }
        }

        return result;
    }

    public List<InnerCell> GetCellsWithRow(int row) => innerCells.FindAll(c => c.row == row);

    public InnerCell? GetCellWithColInRow(int row, int col) => innerCells.Find(c => c.row == row && c.col == col);

    /// <summary>The first cell of <paramref name="floor"/>.</summary>
    public InnerCell? GetCellsWithFloor(int floor) => innerCells.Find(c => c.floorNum == floor);

    public int GetFilledCellsCount() => Count(c => !c.isBlocked && !c.GetIsEmpty());

    public int GetUnlockedCellsCount() => Count(c => !c.isBlocked);

    public bool GetIsFull() => !innerCells.Exists(c => !c.isBlocked && c.GetIsEmpty());

    /// <summary>Unlocks the <paramref name="n"/> cells after the unlocked ones, in creation order (up to the end of the list).</summary>
    public void UnlockCellsInCount(int n)
    {
        var unlocked = GetUnlockedCellsCount();
        for (var i = unlocked; i < unlocked + n && i < innerCells.Count; i++)
        {
            innerCells[i].isBlocked = false;
        }
    }

    /// <summary>Locks the last <paramref name="n"/> unlocked cells, newest first (the mirror of <see cref="UnlockCellsInCount"/>).</summary>
    public void LockCellsInCount(int n)
    {
        var unlocked = GetUnlockedCellsCount();
        for (var i = unlocked - 1; i >= unlocked - n && i >= 0; i--)
        {
            innerCells[i].isBlocked = true;
        }
    }

    private int Count(System.Predicate<InnerCell> match)
    {
        var count = 0;
        foreach (var cell in innerCells)
        {
            if (match(cell))
            {
                count++;
            }
        }

        return count;
    }
}
