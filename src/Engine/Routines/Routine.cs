using System.Collections;
using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// A resumable routine (a C# iterator) owned by a behaviour. It may yield null (the next frame),
/// a <see cref="RoutineWait"/>, another <see cref="Routine"/> (wait until it ends) or a nested
/// iterator (run it in place).
/// </summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly List<IEnumerator> stack = new();
    internal RoutineWait? wait;
    internal Routine? waitingFor;
    internal int lastStepFrame;
    internal int lastEndOfFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Add(body);
    }

    public bool isRunning { get; internal set; }
}
