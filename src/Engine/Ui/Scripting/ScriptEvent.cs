namespace Kestrune.Engine.Ui;

/// <summary>
/// One step of an input script: what happens (<see cref="action"/> with its argument) in which frame
/// (counted from 1), and for a drag over how many frames after it the pointer travels.
/// </summary>
public readonly record struct ScriptEvent(string action, string argument, int frame)
{
    public int frames { get; init; }

    public override string ToString() => action + ":" + argument + "@" + frame + (frames > 0 ? "+" + frames : "");
}
