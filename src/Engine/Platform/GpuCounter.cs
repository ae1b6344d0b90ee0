namespace Kestrune.Engine;

/// <summary>How many copies of resources one renderer holds in graphics memory.</summary>
internal sealed class GpuCounter
{
    public int live;
}
