using System;

namespace Kestrune.Engine;

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil : RoutineWait
{
    readonly Func<bool> _condition;

    public WaitUntil(Func<bool> condition) => _condition = condition ?? throw new ArgumentNullException(nameof(condition));

    protected internal override bool IsDone() => _condition();
}
