using System.Numerics;

namespace Tumbleburrow.Engine;

/// <summary>
/// Puts its children in cells of <see cref="CellSize"/>, <see cref="Spacing"/> apart, from
/// <see cref="StartCorner"/>: along a row first (<see cref="StartAxis"/> horizontal) or down a column
/// first. The number of columns is fixed, follows from a fixed number of rows, or is as many as fit the
/// width (<see cref="Constraint"/>). The block of used cells is aligned inside the padding by the
/// group's alignment. Children are resized to the cell, or with <see cref="ResizeChildren"/> off keep
/// their size and sit in the middle of theirs; a child's <see cref="LayoutElement"/> counts only to
/// ignore layout. A grid's preferred width is its fixed columns; a flexible grid prefers the width it has.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridCorner _startCorner;
    private RectAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;
    private bool _resizeChildren = true;

    public Vector2 CellSize { get => _cellSize; set => Change(ref _cellSize, value); }

    public Vector2 Spacing { get => _spacing; set => Change(ref _spacing, value); }

    public GridCorner StartCorner { get => _startCorner; set => Change(ref _startCorner, value); }

    /// <summary>Horizontal fills each row before the next; vertical fills each column first.</summary>
    public RectAxis StartAxis { get => _startAxis; set => Change(ref _startAxis, value); }

    public GridConstraint Constraint { get => _constraint; set => Change(ref _constraint, value); }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount
    {
        get => _constraintCount;
        set => Change(ref _constraintCount, Math.Max(1, value));
    }

    public bool ResizeChildren { get => _resizeChildren; set => Change(ref _resizeChildren, value); }

    internal override void CalculateLayout(RectAxis axis)
    {
        var count = CountItems();
        if (axis == RectAxis.Horizontal)
        {
            var fixedColumns = _constraint switch
            {
                GridConstraint.FixedColumnCount => _constraintCount,
                GridConstraint.FixedRowCount => DivideUp(count, _constraintCount),
                _ => 0,
            };
            if (fixedColumns > 0 || count == 0)
            {
                var width = Span(fixedColumns, _cellSize.X, _spacing.X);
                SetContentSize(axis, width, width);
            }
            else
            {
                SetContentSize(axis, _cellSize.X, RectTransform.Size.X - PaddingAlong(axis));
            }

            return;
        }

        var rows = count == 0 ? 0 : ColumnsAndRows(count).Rows;
        var height = Span(rows, _cellSize.Y, _spacing.Y);
        SetContentSize(axis, height, height);
    }

    internal override void SetLayout(RectAxis axis)
    {
        var count = CountItems();
        if (count == 0)
        {
            return;
        }

        var (columns, rows) = ColumnsAndRows(count);
        var byRows = _startAxis == RectAxis.Horizontal;
        var usedColumns = byRows ? Math.Min(columns, count) : DivideUp(count, rows);
        var usedRows = byRows ? DivideUp(count, columns) : Math.Min(rows, count);
        var horizontal = axis == RectAxis.Horizontal;
        var cell = horizontal ? _cellSize.X : _cellSize.Y;
        var gap = horizontal ? _spacing.X : _spacing.Y;
        var block = Span(horizontal ? usedColumns : usedRows, cell, gap);
        var origin = PaddingStart(axis) + (InnerSize(axis) - block) * AlignFactor(axis);
        var mirrored = horizontal
            ? _startCorner is GridCorner.UpperRight or GridCorner.LowerRight
            : _startCorner is GridCorner.LowerLeft or GridCorner.LowerRight;

        var index = 0;
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (!LayoutRebuilder.IsItem(children[i], out var item))
            {
                continue;
            }

            var column = byRows ? index % columns : index / rows;
            var row = byRows ? index / columns : index % rows;
            var slot = horizontal ? column : row;
            if (mirrored)
            {
                slot = (horizontal ? usedColumns : usedRows) - 1 - slot;
            }

            var start = origin + slot * (cell + gap);
            if (_resizeChildren)
            {
                Place(item, axis, start, cell);
            }
            else
            {
                var length = LayoutRebuilder.Along(item.Size, axis);
                Place(item, axis, start + (cell - length) / 2f, length);
            }

            index++;
        }
    }

    private (int Columns, int Rows) ColumnsAndRows(int count)
    {
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (_constraintCount, DivideUp(count, _constraintCount));
            case GridConstraint.FixedRowCount:
                return (Math.Max(1, DivideUp(count, _constraintCount)), _constraintCount);
            default:
                var room = InnerSize(RectAxis.Horizontal);
                var columns = Math.Max(1, (int)MathF.Floor((room + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                return (columns, DivideUp(count, columns));
        }
    }

    private int CountItems()
    {
        var count = 0;
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutRebuilder.IsItem(children[i], out _))
            {
                count++;
            }
        }

        return count;
    }

    private static int DivideUp(int count, int by) => (count + by - 1) / by;

    private static float Span(int cells, float cell, float gap) => cells <= 0 ? 0f : cells * cell + (cells - 1) * gap;
}
