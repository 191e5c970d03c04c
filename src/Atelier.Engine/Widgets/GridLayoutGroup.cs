// Lays its children out in cells of one size: filling rows or columns first from a chosen corner,
// with as many columns as fit, or a fixed number of columns or rows; the block of cells is aligned
// inside the inner margins.
using System.Numerics;

namespace Atelier.Engine;

/// <summary>
/// Measures first and places afterwards, one axis at a time. The CalculateLayoutInput methods turn
/// the child count into columns or rows and report the room these take; SetLayoutHorizontal and
/// SetLayoutVertical then share SetCells, which works out the whole grid but moves children along
/// one axis only. Widths have to be set before heights are calculated, because a Flexible grid
/// counts its rows from the columns that fit the current width. Children get cellSize whatever size
/// they ask for.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    public Vector2 cellSize = new(100, 100);
    public Vector2 spacing;
    public Corner startCorner = Corner.UpperLeft;
    public Axis startAxis = Axis.Horizontal;
    public Constraint constraint = Constraint.Flexible;
    /// <summary>
    /// Used as a divisor by the fixed constraints, hence the setter's floor of 1; Flexible does not
    /// read it.
    /// </summary>
    int count = 2;

    /// <summary>Columns (or rows) for a fixed constraint, at least 1.</summary>
    public int constraintCount { get => count; set => count = Math.Max(1, value); }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count, minColumns, preferredColumns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: minColumns = preferredColumns = count; break;
            case Constraint.FixedRowCount: minColumns = preferredColumns = CeilDiv(n, count); break;
            // Flexible can shrink to one column but prefers a roughly square block: 10 children
            // give ceil(3.16) = 4 columns.
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
        }
        // Every column brings one spacing and the last one is taken off again: 3 columns of 100
        // spaced by 10 need 3 * 110 - 10 = 320 plus padding. The -1 leaves flexible width without
        // an opinion.
        SetLayoutInputForAxis(
            padding.horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
            padding.horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count, minRows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: minRows = CeilDiv(n, count); break;
            case Constraint.FixedRowCount: minRows = count; break;
            default: minRows = CeilDiv(n, CellsThatFit(0)); break;
        }
        float minSpace = padding.vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(minSpace, minSpace, -1, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);
    public override void SetLayoutVertical() => SetCells(1);

    /// <summary>How many cells fit along an axis of the group's rectangle (at least 1).</summary>
    int CellsThatFit(int axis)
    {
        float step = cellSize[axis] + spacing[axis];
        if (step <= 0) return int.MaxValue;
        float size = view.rect.size[axis] - (axis == 0 ? padding.horizontal : padding.vertical);
        // N cells have only N - 1 gaps, so one spacing is added before dividing: 320 units with
        // cells of 100 and gaps of 10 give 330 / 110 = 3. The 0.001 keeps a rounding error from
        // losing a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((size + spacing[axis] + 0.001f) / step));
    }

    static int CeilDiv(int a, int b) => b <= 0 ? a : (a + b - 1) / b;

    void SetCells(int axis)
    {
        int n = rectChildren.Count;
        if (n == 0) return;
        int cellsX, cellsY;
        switch (constraint)
        {
            case Constraint.FixedColumnCount: cellsX = count; cellsY = CeilDiv(n, cellsX); break;
            case Constraint.FixedRowCount: cellsY = count; cellsX = CeilDiv(n, cellsY); break;
            default: cellsX = CellsThatFit(0); cellsY = CellsThatFit(1); break;
        }
        // Relies on the order of Corner's values: odd ones are on the right, and those from 2 up
        // are at the bottom.
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Only occupied cells count towards the aligned block: 2 children with room for 5
            // columns make a block 2 wide.
            actualX = Math.Clamp(cellsX, 1, n);
            actualY = Math.Clamp(cellsY, 1, CeilDiv(n, perMainAxis));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, n);
            actualX = Math.Clamp(cellsX, 1, CeilDiv(n, perMainAxis));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        float start = GetStartOffset(axis, required[axis]);
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal) { x = i % perMainAxis; y = i / perMainAxis; }
            else { x = i / perMainAxis; y = i % perMainAxis; }
            // Mirrors the index within the occupied block, so in 3 columns the first child goes to
            // column 2 when starting from the right.
            if (cornerX == 1) x = actualX - 1 - x;
            if (cornerY == 1) y = actualY - 1 - y;
            int index = axis == 0 ? x : y;
            SetChildAlongAxis(rectChildren[i], axis, start + (cellSize[axis] + spacing[axis]) * index, cellSize[axis]);
        }
    }
}
