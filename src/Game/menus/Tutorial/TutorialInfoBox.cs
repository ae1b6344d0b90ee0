using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus.Tutorial;

/// <summary>The tutorial's plain information box, for texts no one says aloud.</summary>
public class TutorialInfoBox : Behaviour
{
    public UiText? m_text;

    public void SetText(string text) => m_text.SetTextIfAny(text);
}
