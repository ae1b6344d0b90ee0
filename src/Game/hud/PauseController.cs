using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>The buttons under the scoreboard's strip while the match is paused: continue, restart, quit and, for developers, their options.</summary>
public sealed class PauseController : Behaviour
{
    public Selectable? m_selectMe;
    public Selectable? m_restartButton, m_continueButton, m_debugOptionsButton;
    public SoccerMatch? m_match;

    public void InitMatch(SoccerMatch match) => m_match = match;

    public void Activate()
    {
        if (m_selectMe != null) Utilities.SafeSelect(m_selectMe);
    }

    /// <summary>Which buttons the paused match offers; the continue button takes the focus.</summary>
    public void UpdateButtons(SoccerHUD hud)
    {
        m_restartButton?.gameObject.SetActive(hud.CheckAllowRematch());
        m_debugOptionsButton?.gameObject.SetActive(FlowController.developmentMode);
        if (m_continueButton == null) Log.Warning("SoccerHUD: ShowPauseMenu() ContinueButton is null");
        EventSystem.current?.SetSelectedGameObject(null);
        if (m_continueButton != null) Utilities.SafeSelect(m_continueButton);
    }
}
