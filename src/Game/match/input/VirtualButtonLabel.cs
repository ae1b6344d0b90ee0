namespace Kestrune.Game.Match.Input;

/// <summary>Which of a touch control's three labels is shown.</summary>
public enum VirtualButtonLabel
{
    DEFAULT = 0,
    SECOND = 1,
    THIRD = 2,
}
