using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>Argument checks both renderers share, so they refuse the same mistakes with the same words.</summary>
internal static class RenderChecks
{
    /// <summary>The most copies one instanced call draws, as graphics drivers commonly allow.</summary>
    public const int MaxInstances = 1023;

    public static void Instances(ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        if (transforms.Length > MaxInstances)
            throw new ArgumentException("One instanced draw takes at most " + MaxInstances + " copies, not " + transforms.Length, nameof(transforms));
        if (!colors.IsEmpty && colors.Length != transforms.Length)
            throw new ArgumentException("Give one colour per copy (" + transforms.Length + ") or none, not " + colors.Length, nameof(colors));
    }

    public static void SameSize(Texture source, Texture destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        source.ThrowIfDisposed();
        destination.ThrowIfDisposed();
        if (source.width != destination.width || source.height != destination.height)
            throw new ArgumentException("Cannot copy " + source.width + "x" + source.height + " '" + source.name + "' into " + destination.width + "x" + destination.height + " '" + destination.name + "'", nameof(destination));
    }
}
