using Kestrune.Engine;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The least of the local lobby that its tactics screen needs: the current panel state, and opening
/// the tactics screen (which runs its set-up) before telling it where back leads and how many play.
/// </summary>
public sealed class LobbyCanvas : Behaviour
{
    public LobbyCanvasState state { get; private set; } = LobbyCanvasState.NONE;
    public TacticsPanelFriendlyNew? m_tacticsPanel;

    public void SetState(LobbyCanvasState newState)
    {
        if (newState == state)
            return;
        state = newState;
        bool tactics = newState == LobbyCanvasState.TACTICS;
        if (m_tacticsPanel == null)
            return;
        m_tacticsPanel.gameObject.SetActive(tactics);
        if (tactics)
            m_tacticsPanel.Init();
    }

    public void ShowTactics(LobbyCanvasState backState, bool twoPlayer)
    {
        SetState(LobbyCanvasState.TACTICS);
        m_tacticsPanel?.SetUp(backState, twoPlayer);
    }
}
