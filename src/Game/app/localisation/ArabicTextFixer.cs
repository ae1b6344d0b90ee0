using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Localisation;

/// <summary>
/// Turns its text round for right-to-left reading once, when created, and marks it right to left.
/// The game ships no Arabic, so there are no letter forms to join: the text is only reversed.
/// </summary>
public sealed class ArabicTextFixer : Behaviour
{
    protected override void Awake()
    {
        var text = GetComponent<UiText>();
        if (text == null)
            return;
        text.text = text.text.Reverse();
        text.isRightToLeftText = true;
    }
}
