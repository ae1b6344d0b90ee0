namespace Kestrune.Engine;

/// <summary>The component whose drawing is under way, so a refused or slow draw can name its object.</summary>
internal static class DrawSource
{
    internal static Component? current;
}
