namespace Kestrune.Engine;

/// <summary>Something a routine can yield to wait on; it resumes in the first frame in which <see cref="IsDone"/> holds.</summary>
public abstract class RoutineWait
{
    /// <summary>Called when the routine yields this wait, so one instance can be yielded again.</summary>
    protected internal virtual void Begin()
    {
    }

    protected internal abstract bool IsDone();
}
