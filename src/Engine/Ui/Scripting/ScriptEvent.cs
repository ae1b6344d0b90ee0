namespace Kestrune.Engine.Ui;

/// <summary>One step of an input script: what happens (<see cref="action"/> with its argument) in which frame (counted from 1).</summary>
public readonly record struct ScriptEvent(string action, string argument, int frame)
{
    public override string ToString() => action + ":" + argument + "@" + frame;
}
