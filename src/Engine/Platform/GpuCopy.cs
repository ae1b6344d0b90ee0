using System;

namespace Kestrune.Engine;

/// <summary>A renderer's copy of a resource in graphics memory, counted in its renderer's live count while it exists.</summary>
internal abstract class GpuCopy : IDisposable
{
    readonly GpuCounter _counter;
    bool _released;

    protected GpuCopy(GpuCounter counter)
    {
        _counter = counter;
        _counter.live++;
    }

    public void Dispose()
    {
        if (_released)
            return;
        _released = true;
        _counter.live--;
        Release();
    }

    protected abstract void Release();
}
