namespace Kestrune.Engine.Ui;

/// <summary>The corner of a grid its first child takes.</summary>
public enum GridCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
