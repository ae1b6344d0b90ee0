using System;

namespace Kestrune.Engine;

/// <summary>
/// Something with a copy in graphics memory (mesh, texture, shader). The renderer that draws it
/// first makes that copy and keeps it up to date; <see cref="Dispose"/> frees it. Opening a new
/// window makes fresh copies, so resources outlive the renderer they were first drawn with.
/// </summary>
public abstract class RenderResource : IDisposable
{
    internal object? gpuOwner;
    internal IDisposable? gpu;
    internal object? owner;

    /// <summary>Changes whenever what a draw of this shows changes (see <see cref="DrawStamp"/>).</summary>
    internal long drawStamp = DrawStamp.Next();

    internal void Changed() => drawStamp = DrawStamp.Next();

    public string name { get; set; } = "";

    public bool disposed { get; private set; }

    internal void ThrowIfDisposed()
    {
        if (disposed)
            throw new ObjectDisposedException(GetType().Name + " '" + name + "'");
    }

    /// <summary>The renderer's copy if it was made by <paramref name="owner"/>, else null.</summary>
    internal T? GpuFor<T>(object owner) where T : class, IDisposable => gpuOwner == owner ? gpu as T : null;

    internal void SetGpu(object owner, IDisposable copy)
    {
        ReleaseGpu();
        gpuOwner = owner;
        gpu = copy;
    }

    internal void ReleaseGpu()
    {
        gpu?.Dispose();
        gpu = null;
        gpuOwner = null;
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        RenderResourceOwners.Leave(this);
        ReleaseGpu();
        GC.SuppressFinalize(this);
    }

    public override string ToString() => GetType().Name + " '" + name + "'";
}
