using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>The events tab: the daily events, the messages and the gift code, with badges counting what is new.</summary>
public sealed class ZVEventsCanvas : MainMenuPanel
{
    public ZVDailyEventsPanel? m_dailyEventsPanel;
    public ZVMessagesPanel? m_messagesPanel;
    public ZVGiftCodePanel? m_giftCodePanel;
    public Toggle? m_messagesToggle;
    public NewEventsCounter? m_eventsCounter, m_messagesCounter;
    public UiText? m_messagesCountText;
    int m_oldStreakEvents = -1, m_oldDailyEvents = -1, m_oldMailEvents = -1;

    public override bool NeedsOnline() => true;

    public override void OnBecameActive(string subState)
    {
        base.OnBecameActive(subState);
        // Off and on again, so the messages tab is always built afresh; its group, which keeps one tab
        // on, lets it go off for that moment.
        if (m_messagesToggle != null)
        {
            ToggleGroup? group = m_messagesToggle.group;
            bool keep = group?.allowSwitchOff ?? false;
            if (group != null) group.allowSwitchOff = true;
            m_messagesToggle.isOn = false;
            if (group != null) group.allowSwitchOff = keep;
            m_messagesToggle.isOn = true;
        }
        m_oldStreakEvents = m_oldDailyEvents = m_oldMailEvents = -1;
        MetaAnalytics.EnterEvents("MAIN MENU");
    }

    public override Selectable? GetJoinMatchNavi() => m_messagesToggle;

    public void Back() => MenuEntryPoint.s_mainMenu?.Activate(MainMenuState.ZV_MAIN_MENU, "", false);

    public void EventsClicked(bool isOn)
    {
        if (!isOn)
        {
            m_dailyEventsPanel?.PanelClosing();
            return;
        }
        Show(m_dailyEventsPanel);
        m_dailyEventsPanel?.Init();
    }

    public void MessagesClicked(bool isOn)
    {
        if (!isOn)
        {
            m_messagesPanel?.PanelClosing();
            return;
        }
        Show(m_messagesPanel);
        m_messagesPanel?.Init();
    }

    /// <summary>The gift-code tab: the other two panels make way for it.</summary>
    public void GiftCodeClicked(bool isOn)
    {
        if (isOn) Show(m_giftCodePanel);
    }

    // Exactly one of the three panels shows, and the log names it.
    void Show(Behaviour? shown)
    {
        foreach (Behaviour? panel in new Behaviour?[] { m_dailyEventsPanel, m_messagesPanel, m_giftCodePanel })
            panel?.gameObject.SetActive(ReferenceEquals(panel, shown));
        if (shown != null) Kestrune.Core.Logging.Log.System("ZVEventsCanvas: showing " + shown.gameObject.name);
    }

    protected override void Update()
    {
        base.Update();
        if (User.dailyEvents != m_oldDailyEvents)
        {
            m_eventsCounter?.SetCount(User.dailyEvents);
            m_oldDailyEvents = User.dailyEvents;
        }
        if (User.mailEvents != m_oldMailEvents)
        {
            m_messagesCounter?.SetCount(User.mailEvents);
            m_oldMailEvents = User.mailEvents;
        }
        m_oldStreakEvents = User.streakEvents;
    }
}
