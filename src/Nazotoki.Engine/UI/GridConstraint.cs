/*
 * Selects whether a grid fixes its column count, row count or neither, the zero default.
 */
namespace Nazotoki.Engine;

public enum GridConstraint
{
    Flexible = 0,
    FixedColumnCount = 1,
    FixedRowCount = 2,
}
