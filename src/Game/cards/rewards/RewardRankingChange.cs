/*
 * Shows how far a ranking position and its score moved, taken from the four integers of one
 * reward. SetReward restarts the base class timer, works out both differences, then picks a sound,
 * a clip and the label texts from them. Update advances that timer until the confirm button
 * appears. Create builds the hidden panel and registers the three clips that SetReward later plays
 * by name.
 */
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Localisation;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Rewards;

/// <summary>A ranking position change: the new position, the places gained or lost and the score change.</summary>
public sealed class RewardRankingChange : RewardSubPanel
{
    public const float Delay = 0.5f;

    public UiText? m_newRankingText, m_changeText, m_scoreChangeText;

    // Named clips only: the clip of the change is the sub-panel's entrance.
    public override void SetReward(ReceivedReward rwd)
    {
        Restart();
        int oldPos = rwd.intValue1, newPos = rwd.intValue2;
        // A zero in either position ends the panel at once. Close hides it and runs the close
        // callback from inside SetReward, so the callback has to be set before the reward is.
        if (oldPos == 0 || newPos == 0)
        {
            Close();
            return;
        }
        // A lower number is a better place, so a climb is positive: from 12 to 9 gives 3, shown as
        // "+3".
        int d = oldPos - newPos;
        if (m_animation != null)
        {
            if (d > 0) AudioHandler.LevelUp();
            else if (d == 0) AudioHandler.OrchHit();
            else AudioHandler.LevelDown();
            PlayClip(d > 0 ? RewardClips.RankingUp : d == 0 ? RewardClips.RankingNone : RewardClips.RankingDown);
        }
        m_newRankingText.SetTextIfAny(newPos.ToString(CultureInfo.InvariantCulture));
        m_changeText.SetTextIfAny(ChangeText(d));
        int s = rwd.intValue4 - rwd.intValue3;
        // A negative score change brings its own minus sign, so only a gain needs the plus: 1500
        // to 1480 ends in " -20", 1480 to 1500 in " +20".
        m_scoreChangeText.SetTextIfAny(s == 0 ? "" : Localization.Get("term_score") + (s > 0 ? " +" : " ") + s.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"+d" for a climb, "-d" for a fall, nothing when the position stays.</summary>
    public static string ChangeText(int d) => d switch
    {
        > 0 => "+" + d.ToString(CultureInfo.InvariantCulture),
        < 0 => d.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    protected override void Update()
    {
        StepTimer(Delay);
    }

    public static RewardRankingChange Create(string name, Transform parent, Vector2 size)
    {
        var panel = CreatePanel<RewardRankingChange>(name, parent, size, p => p.Close, out RectTransform rt);
        panel.m_newRankingText = UiBuilder.Label(UiBuilder.Rect("Ranking", rt, new Vector2(0, 80), new Vector2(size.X, 120)), "", 96, name: "Ranking");
        panel.m_changeText = UiBuilder.Label(UiBuilder.Rect("Change", rt, new Vector2(0, 210), new Vector2(size.X, 50)), "", 40, name: "Change");
        panel.m_scoreChangeText = UiBuilder.Label(UiBuilder.Rect("Score", rt, new Vector2(0, 270), new Vector2(size.X, 40)), "", 30, name: "Score");
        (string clip, int direction)[] clips = { (RewardClips.RankingUp, 1), (RewardClips.RankingNone, 0), (RewardClips.RankingDown, -1) };
        // The clips are built around the two labels, so the labels must exist by now.
        foreach (var (clip, direction) in clips)
            panel.m_animation!.AddState(RewardClips.Ranking(clip, panel.m_newRankingText, panel.m_changeText, direction));
        return panel;
    }
}
