namespace Kestrune.Engine.Ui;

/// <summary>Which way a scroll bar's value grows: from its start end (value 0) to the other.</summary>
public enum ScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
