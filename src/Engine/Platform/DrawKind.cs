/*
 * Tells which operation a DrawCall records, and so which of its fields matter.
 */
namespace Kestrune.Engine;

public enum DrawKind
{
    Clear,
    Begin3D,
    End3D,
    Mesh,
    Line3D,
    Line2D,
    Rectangle,
    Text,
    Texture,
    ReadPixels,
    CopyTexture,
    PushClip,
    PopClip,
    Begin2D,
    End2D,
    Quads,
}
