/*
 * Drives a reward popup and logs what it does. Start hooks Print to the popup's RewardTaken event
 * and shows the list; each reward taken then prints a step with the popup's texts and the wallet,
 * and closing prints how often the callback has run. Whoever adds the probe must set m_popup and
 * m_rewards before Start.
 */
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>Opens the reward popup on the scene's list on the first frame and prints each step and the close.</summary>
public sealed class RewardsSceneProbe : Behaviour
{
    public RewardPanel? m_popup;
    public List<ReceivedReward> m_rewards = new();
    /// <summary>
    /// Counted rather than flagged, so a callback that ran twice would show as "2 time(s)".
    /// </summary>
    public int m_callbacks;
    int _step;

    static void Write(string what) => System.Console.WriteLine("frame " + Time.frameCount.ToString(CultureInfo.InvariantCulture) + ": " + what);

    protected override void Start()
    {
        if (m_popup == null)
            return;
        // The chairman's line counts the streak; the streak screens set it before they open the popup.
        LanguageUpdate.ReplaceTag("WINSTREAKMATCH", "3", false);
        // Subscribed before Show, so a reward raised while the popup opens is printed too.
        m_popup.RewardTaken += Print;
        m_popup.Show("", m_rewards, _ =>
        {
            m_callbacks++;
            Write("popup closed, callback run " + m_callbacks.ToString(CultureInfo.InvariantCulture) + " time(s)");
        });
    }

    void Print(ReceivedReward rwd, RewardSubPanel? panel)
    {
        // Printing relies on a signed-in primary user and on the popup having both its title and
        // subtitle.
        User user = User.primary!;
        Write("step " + (++_step).ToString(CultureInfo.InvariantCulture) + ": " + rwd.type + (rwd.shortCode is { Length: > 0 } code ? " " + code : "")
            + " -> " + (panel == null ? "no sub-panel" : panel.name)
            + ", title \"" + m_popup!.Title!.text + "\", subtitle \"" + m_popup.Subtitle!.text + "\""
            + ", wallet " + user.cachedCoins.ToString(CultureInfo.InvariantCulture) + " coins " + user.cachedTokens.ToString(CultureInfo.InvariantCulture) + " tokens");
    }

    protected override void OnDestroy()
    {
        if (m_popup != null)
            m_popup.RewardTaken -= Print;
    }
}
