using System.Globalization;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>
/// The line of rematch choices, the button names filled into a format, and a line about the rematch.
/// Whoever builds it hands over its two texts ("ControlInfoText" and "RematchInfoText").
/// </summary>
public sealed class HUDRematchOptions : HUDItem
{
    public UiText? m_rematchOptionsText, m_rematchInfoText;

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        SetText(m_rematchOptionsText, "");
        SetText(m_rematchInfoText, "");
    }

    /// <summary>The options text is <paramref name="format"/> with the three buttons as {0}, {1} and {2}.</summary>
    public void SetRematchOptions(string format, string button1, string button2, string button3, string rematchInfo)
    {
        SetText(m_rematchOptionsText, string.Format(CultureInfo.InvariantCulture, format, button1, button2, button3));
        SetText(m_rematchInfoText, rematchInfo);
    }
}
