/*
 * Names the single direction a move vector reduces to; the default value is Left, not None.
 */
namespace Kestrune.Engine.Ui;

public enum MoveDirection
{
    Left,
    Up,
    Right,
    Down,
    None,
}
