using System.Numerics;

namespace Warband.Engine.Ui;

/// <summary>
/// Places children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them, starting at
/// <see cref="StartCorner"/> and filling along <see cref="StartAxis"/> first. The number of columns comes from
/// <see cref="Constraint"/>; rows follow from the child count. The block of cells is placed inside the padding by
/// <see cref="LayoutGroup.ChildAlignment"/>. Every child takes the cell size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize = new(100f, 100f);

    public Vector2 Spacing;

    public GridCorner StartCorner = GridCorner.UpperLeft;

    public GridAxis StartAxis = GridAxis.Horizontal;

    public GridConstraint Constraint = GridConstraint.Flexible;

    /// <summary>Columns or rows for the fixed constraints (at least 1).</summary>
    public int ConstraintCount = 2;

    /// <summary>Columns and rows of the last pass.</summary>
    public (int Columns, int Rows) Shape { get; private set; }

    public override Vector2 PreferredSize(RectTransform self)
    {
        Collect(self);
        var (columns, rows) = ShapeFor(Children.Count, self.Rect.Width);
        return new Vector2(Extent(columns, CellSize.X, Spacing.X) + Padding.Horizontal, Extent(rows, CellSize.Y, Spacing.Y) + Padding.Vertical);
    }

    protected override void Place(Vector2 box)
    {
        var count = Children.Count;
        var (columns, rows) = ShapeFor(count, box.X);
        Shape = (columns, rows);
        if (count == 0)
        {
            return;
        }

        var inner = new Vector2(box.X - Padding.Horizontal, box.Y - Padding.Vertical);
        var block = new Vector2(Extent(columns, CellSize.X, Spacing.X), Extent(rows, CellSize.Y, Spacing.Y));
        var left = Padding.Left + (inner.X - block.X) * ChildAlignment.Horizontal();
        var top = box.Y - Padding.Top - (inner.Y - block.Y) * (1f - ChildAlignment.Vertical());
        var fromRight = StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        var fromBottom = StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (var i = 0; i < count; i++)
        {
            int column;
            int row;
            if (StartAxis == GridAxis.Horizontal)
            {
                column = i % columns;
                row = i / columns;
            }
            else
            {
                row = i % rows;
                column = i / rows;
            }

            if (fromRight)
            {
                column = columns - 1 - column;
            }

            if (fromBottom)
            {
                row = rows - 1 - row;
            }

            var x = left + column * (CellSize.X + Spacing.X);
            var y = top - row * (CellSize.Y + Spacing.Y) - CellSize.Y;
            SetChild(Children[i], new Vector2(x, y), CellSize);
        }
    }

    private (int Columns, int Rows) ShapeFor(int count, float width)
    {
        if (count == 0)
        {
            return (0, 0);
        }

        var fixedCount = Math.Max(1, ConstraintCount);
        int columns;
        int rows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = fixedCount;
                rows = (count + columns - 1) / columns;
                break;
            case GridConstraint.FixedRowCount:
                rows = fixedCount;
                columns = (count + rows - 1) / rows;
                break;
            default:
                var inner = width - Padding.Horizontal;
                columns = Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 1e-3f) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
                columns = Math.Min(columns, count);
                rows = (count + columns - 1) / columns;
                break;
        }

        return (columns, rows);
    }

    private static float Extent(int cells, float cell, float spacing) => cells <= 0 ? 0f : cells * cell + (cells - 1) * spacing;
}
