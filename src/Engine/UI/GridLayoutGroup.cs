/*
 * Computes how much room a grid of equal cells asks for, then positions each child by its index.
 * The Calculate methods turn the child count into columns and rows and report the sizes; the
 * SetLayout methods recount the columns from the constraint or the actual width and place one axis
 * per call. With no fixed count, the height depends on the rect's width, so the width must be
 * final before the vertical steps run.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Lays the children in cells of one size, filling rows left to right from the top; the number of
/// columns follows the rect's width unless a column or row count is fixed.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private int _constraintCount = 2;

    public Vector2 CellSize { get; set; } = new(100f, 100f);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }

    public int ConstraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                // The small subtraction keeps float noise from adding a column: 6 children in 2
                // rows give 3, while 7 give 4.
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children ask for 4 columns.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        // Each column brings one spacing and the last is taken off again: 3 cells of 100 with
        // spacing 10 need 320 plus padding. The -1 means no opinion on flexible size.
        SetLayoutInputForAxis(
            Padding.Horizontal + (CellSize.X + Spacing.X) * minColumns - Spacing.X,
            Padding.Horizontal + (CellSize.X + Spacing.X) * preferredColumns - Spacing.X,
            -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)_constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = _constraintCount;
                break;
            default:
                minRows = (int)MathF.Ceiling(count / (float)ColumnsThatFit());
                break;
        }
        var space = Padding.Vertical + (CellSize.Y + Spacing.Y) * minRows - Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private int ColumnsThatFit()
    {
        var width = Transform.Rect.Width;
        // Adding one spacing to the width makes up for the last column having none: an inner width
        // of 320 gives 330 / 110 = 3 columns. The 0.001 keeps an exact fit from rounding down.
        return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X + 0.001f) / (CellSize.X + Spacing.X)));
    }

    private void SetCellsAlongAxis(int axis)
    {
        var children = RectChildren;
        var count = children.Count;
        int columns;
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                columns = _constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                var rowsFixed = _constraintCount;
                columns = count > rowsFixed ? count / rowsFixed + (count % rowsFixed > 0 ? 1 : 0) : 1;
                break;
            default:
                // A step of zero or less cannot be divided by, so the columns are left unlimited
                // and the clamp below cuts them to the child count.
                columns = CellSize.X + Spacing.X <= 0f ? int.MaxValue : ColumnsThatFit();
                break;
        }
        // Limiting columns to the child count makes alignment use the occupied cells only. The
        // inner Max keeps the clamp's bounds valid when there are no children.
        var actualColumns = Math.Clamp(columns, 1, Math.Max(1, count));
        var rows = Math.Max(1, (int)MathF.Ceiling(count / (float)actualColumns));
        var required = new Vector2(
            actualColumns * CellSize.X + (actualColumns - 1) * Spacing.X,
            rows * CellSize.Y + (rows - 1) * Spacing.Y);
        var startX = GetStartOffset(0, required.X);
        var startY = GetStartOffset(1, required.Y);
        for (var i = 0; i < count; i++)
        {
            // Row-major order: with 3 columns, child 4 lands in column 1 of row 1, both counted
            // from zero.
            if (axis == 0)
                SetChildAlongAxis(i, 0, startX + (CellSize.X + Spacing.X) * (i % actualColumns), CellSize.X);
            else
                SetChildAlongAxis(i, 1, startY + (CellSize.Y + Spacing.Y) * (i / actualColumns), CellSize.Y);
        }
    }
}
