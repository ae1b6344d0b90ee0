namespace Kestrune.Engine.Ui;

/// <summary>What fixes a grid's shape: the columns that fit its width, or a set count of columns or rows.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
