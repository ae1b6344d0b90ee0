using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Menus.Hub;

/// <summary>The information line at the bottom of the pickers.</summary>
public sealed class BottomBarInfo : Behaviour
{
    public UiText? m_text;

    protected override void Awake() => m_text = gameObject.GetComponent<UiText>();

    /// <summary>Shows the text with its parameters applied (reversed for right-to-left languages); none clears the line.</summary>
    public void SetInfo(string? text) => m_text.SetLocalizedText(text ?? "", false);
}
