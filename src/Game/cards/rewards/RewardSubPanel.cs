using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>
/// The base of the reward popup's sub-panels: shows one reward, counts the time since it was set and lets
/// the player confirm once it is finished; closing cleans up and hands on to the popup.
/// </summary>
public class RewardSubPanel : Behaviour
{
    public Action? m_closeCallback;
    public bool m_finished;
    public float m_timer;
    public Button? m_okButton;
    public TeamInfo? m_team;

    public virtual void Activate()
    {
        if (m_okButton != null)
            EventSystem.current?.SetSelectedGameObject(m_okButton.gameObject);
    }

    public virtual void SetTeam(TeamInfo? nfo) => m_team = nfo;

    public virtual void SetReward(ReceivedReward rwd)
    {
    }

    /// <summary>Shows the confirm control once the sub-panel is finished; never hides it.</summary>
    public virtual void UpdateOKButton()
    {
        if (m_finished && m_okButton != null && !m_okButton.gameObject.activeSelf)
            m_okButton.gameObject.SetActive(true);
    }

    public virtual void Cleanup() => gameObject.SetActive(false);

    public virtual void Close()
    {
        Cleanup();
        m_closeCallback?.Invoke();
    }

    public void SetCloseCallback(Action? closeCallback) => m_closeCallback = closeCallback;
}
