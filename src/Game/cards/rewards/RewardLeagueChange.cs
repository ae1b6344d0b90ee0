/*
 * Builds and fills a popup that sets two leagues side by side. Create lays out a badge above a
 * name label in each half of the panel, with Close as the confirm action. SetReward then takes the
 * old league from stringValue1 and the new one from stringValue2, and passes each to its badge
 * and, localised, to its label. Update only steps the inherited timer.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>A promotion or relegation: the old and the new league side by side.</summary>
public sealed class RewardLeagueChange : RewardSubPanel
{
    public const float Delay = 1.0f;

    public UiText? m_oldLeague, m_newLeague;
    public LeagueBadge? m_oldBadge, m_newBadge;
    public ManagerImage? m_manager;

    public override void SetReward(ReceivedReward rwd)
    {
        base.SetReward(rwd);
        Restart();
        m_manager?.SetImageByName(Storage.managerAvatar);
        string? from = rwd.stringValue1, to = rwd.stringValue2;
        // A change needs both ends: if either name is null or empty the panel closes here, before
        // the prize sound plays or a badge or label changes.
        if (string.IsNullOrEmpty(from) || string.IsNullOrEmpty(to))
        {
            Close();
            return;
        }
        AudioHandler.PrizeReceived();
        m_oldBadge?.SetLeague(from);
        m_newBadge?.SetLeague(to);
        m_oldLeague.SetTextIfAny(Storage.LocalizedLeagueFromString(from));
        m_newLeague.SetTextIfAny(Storage.LocalizedLeagueFromString(to));
    }

    protected override void Update() => StepTimer(Delay);

    public static RewardLeagueChange Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardLeagueChange>(name, parent, size, p => p.Close, out RectTransform rt);
        // Subtracting half the badge's 120 width centres it on its half: with size.X 800 it starts
        // at 140 and its middle is 200, the middle of the 400-wide label below.
        panel.m_oldBadge = Badge("OldBadge", rt, new Vector2(size.X / 4 - 60, 60));
        panel.m_newBadge = Badge("NewBadge", rt, new Vector2(size.X * 3 / 4 - 60, 60));
        panel.m_oldLeague = UiBuilder.Label(UiBuilder.Rect("OldLeague", rt, new Vector2(0, 200), new Vector2(size.X / 2, 40)), "", 28, name: "OldLeague");
        panel.m_newLeague = UiBuilder.Label(UiBuilder.Rect("NewLeague", rt, new Vector2(size.X / 2, 200), new Vector2(size.X / 2, 40)), "", 28, name: "NewLeague");
        return panel;
    }

    static LeagueBadge Badge(string name, Transform parent, Vector2 position)
    {
        var rt = UiBuilder.Rect(name, parent, position, new Vector2(120, 120));
        var badge = rt.gameObject.AddComponent<LeagueBadge>();
        // The popup shows the leagues of the change, not the stored one.
        badge.m_manualUpdate = true;
        badge.m_image = UiBuilder.Image("Image", rt, Vector2.Zero, new Vector2(120, 120), Color.White);
        return badge;
    }
}
