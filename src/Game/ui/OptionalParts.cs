using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>Switches and writes a screen's optional parts: a part the scene does not have is skipped without a word.</summary>
public static class OptionalParts
{
    public static void SetActiveIfAny(this GameObject? part, bool on)
    {
        if (part.IsAlive())
            part.SetActive(on);
    }

    public static void SetTextIfAny(this UiText? part, string text)
    {
        if (part.IsAlive())
            part.text = text;
    }
}
