namespace Kestrune.Engine;

/// <summary>Resumes the routine once the frame has been drawn, before it is shown: the moment a picture of it can be taken.</summary>
public sealed class WaitForEndOfFrame : RoutineWait
{
    protected internal override bool IsDone() => RoutineRunner.atEndOfFrame;
}
