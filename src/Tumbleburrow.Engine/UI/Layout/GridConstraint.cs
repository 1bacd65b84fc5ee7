namespace Tumbleburrow.Engine;

/// <summary>
/// How a grid decides its number of columns: as many as fit its width (<see cref="Flexible"/>), or a
/// fixed count of columns or of rows (<see cref="GridLayoutGroup.ConstraintCount"/>).
/// </summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
