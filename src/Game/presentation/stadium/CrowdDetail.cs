namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// How much detail the crowd can afford, from the measured frame time on top of the device's
/// choice. A second of frames over the 60 fps budget takes a step down, a second of frames well
/// under it a step back up. Step 0 is the device's own choice; step 1 picks each batch's level by
/// its size on screen, so the distant ones are coarse; each further step draws every batch one
/// level coarser still. Looks only: it never touches the match.
/// </summary>
public sealed class CrowdDetail
{
    public const int Steps = 4;
    public const float BudgetSeconds = 1f / 60f;
    // Over: a frame a tenth past the budget. Well under: one that leaves a third of it free. A
    // single long frame (a load, a hitch) counts as a short one, so only a run of them moves the step.
    const float Over = BudgetSeconds * 1.1f, WellUnder = BudgetSeconds * 0.66f, Sustained = 1f, LongestCounted = 0.1f;

    float _overFor, _underFor;

    public int step { get; private set; }

    /// <summary>Counts one frame of <paramref name="seconds"/>; true when the step changed.</summary>
    public bool Frame(float seconds)
    {
        float counted = seconds < LongestCounted ? seconds : LongestCounted;
        _overFor = seconds > Over ? _overFor + counted : 0f;
        _underFor = seconds < WellUnder ? _underFor + counted : 0f;
        if (_overFor >= Sustained && step < Steps - 1) return Move(1);
        if (_underFor >= Sustained && step > 0) return Move(-1);
        return false;
    }

    bool Move(int by)
    {
        step += by;
        _overFor = _underFor = 0f;
        return true;
    }

    /// <summary>The level a batch is drawn at, given the level its size on screen asks for.</summary>
    public int LevelFor(float fieldOfView, float distance, float diameter, int levels, bool useHQLod)
    {
        int bySize = ModelmanBatch.LevelFor(fieldOfView, distance, diameter, levels, useHQLod && step == 0);
        int coarser = step > 1 ? step - 1 : 0;
        return bySize + coarser < levels ? bySize + coarser : levels - 1;
    }
}
