using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Menus;

/// <summary>A top-bar counter: its icon and a value read each frame (the cached wallet, the card count), written again only when it changes.</summary>
public sealed class TopBarCounter : Behaviour
{
    public UiText? m_text;
    public string m_icon = "";
    public Func<int> m_value = static () => 0;

    int? _shown;

    public int shownValue => _shown ?? 0;

    protected override void Update()
    {
        int value = m_value();
        if (value == _shown || m_text == null) return;
        _shown = value;
        m_text.SetLocalizedText(m_icon + " " + value.ToString(CultureInfo.InvariantCulture));
    }
}
