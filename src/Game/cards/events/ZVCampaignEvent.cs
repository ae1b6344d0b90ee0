using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Events;

/// <summary>The tile of a campaign result: the two teams' badges and scores, greyed when neither is the player's team.</summary>
public sealed class ZVCampaignEvent : ZVEvent, IPointerClickHandler
{
    public Badge? m_badgeLeft, m_badgeRight;
    public UiText? m_scoreLeft, m_scoreRight;
    public int m_teamIDLeft, m_teamIDRight;

    // The header is shown as sent: campaign names come from the backend as they are.
    public override string FormatText(string header, string text) => "<color=#FFFFFF>" + header;

    public override void DetermineImage(ReceivedReward reward)
    {
        m_teamIDLeft = reward.intValue1;
        m_teamIDRight = reward.intValue2;
        if (m_badgeLeft != null) m_badgeLeft.Team = TeamData.instance?.GetTeamByID(m_teamIDLeft);
        if (m_badgeRight != null) m_badgeRight.Team = TeamData.instance?.GetTeamByID(m_teamIDRight);
        if (m_scoreLeft != null) m_scoreLeft.text = reward.intValue3.ToString(CultureInfo.InvariantCulture);
        if (m_scoreRight != null) m_scoreRight.text = reward.intValue4.ToString(CultureInfo.InvariantCulture);
        // The colour depends on the teams just read: show it now rather than at the next refresh.
        UpdateActive(reward);
    }

    public override Color ColorByState(bool isConsumed, TimeStampState state)
    {
        if (m_selected) return UIConstants.EVENT_BGR_SELECTED_COLOR;
        int mine = Storage.PlayersOnlineTeam?.UserTeam ?? 0;
        return mine != m_teamIDLeft && mine != m_teamIDRight ? UIConstants.EVENT_BGR_DISABLED_COLOR : base.ColorByState(isConsumed, state);
    }

    public void OnPointerClick(PointerEventData eventData) => m_listener?.EventSelected(this);
}
