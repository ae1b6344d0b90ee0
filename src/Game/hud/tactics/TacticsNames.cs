using System;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>What the tactic steppers share: an index kept within the names, and the name it shows.</summary>
public static class TacticsNames
{
    /// <summary>Below 0 is the first name and anything past the last is the last, so no index reads past the names.</summary>
    public static int Clamp(int index, string[] names) => Math.Max(0, Math.Min(index, names.Length - 1));

    public static void Show(UiText? text, string[] names, int index)
    {
        if (text != null && names.Length > 0)
            text.text = names[Clamp(index, names)];
    }
}
