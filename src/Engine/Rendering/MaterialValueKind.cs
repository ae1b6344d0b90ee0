/*
 * Tags how a MaterialValue is read, so equal numbers of different kinds compare unequal.
 */
namespace Kestrune.Engine;

internal enum MaterialValueKind
{
    Float,
    Vector,
    Texture,
}
