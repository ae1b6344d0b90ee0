namespace Kestrune.Engine;

public enum DrawKind
{
    Clear,
    Begin3D,
    End3D,
    Plane,
    Line3D,
    Rectangle,
}
