/*
 * Turns a card's skills into seven numbers and hands them to seven bars. Create builds the bars,
 * Init writes their localised captions, and UpdateInfo or UpdateInfos then fills them from one
 * card or from a pair to compare. Fields, captions, keeper shares and values are separate lists
 * matched only by index, so a change of order in one must be made in all of them.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>A card's seven skill bars, each showing the position-adjusted skill; a goalkeeper's are shares of his goalkeeping.</summary>
public sealed class PlayerRatingBars : Behaviour
{
    public MyTeamRatingBar? m_control, m_finish, m_heading, m_passing, m_shotPower, m_speed, m_tackling;

    static readonly string[] Terms = ["skill_control", "skill_finish", "skill_head", "skill_pass", "skill_shot", "skill_speed", "skill_tackle"];

    // The share of goalkeeping each bar of a goalkeeper shows, in bar order.
    static readonly float[] KeeperShares = [0.2f, 0.1f, 0.3f, 0.4f, 0.35f, 0.25f, 0.8f];

    /// <summary>The seven bars one under the other, <paramref name="size"/> each, on <paramref name="root"/>.</summary>
    public static PlayerRatingBars Create(Transform root, Vector2 at, Vector2 size, float spacing)
    {
        var bars = root.gameObject.AddComponent<PlayerRatingBars>();
        string[] names = ["Control", "Finish", "Heading", "Passing", "ShotPower", "Speed", "Tackling"];
        var made = new MyTeamRatingBar[names.Length];
        for (int i = 0; i < names.Length; i++)
            made[i] = MyTeamRatingBar.Create(root, "Skill " + names[i], at + new Vector2(0, i * spacing), size);
        (bars.m_control, bars.m_finish, bars.m_heading, bars.m_passing, bars.m_shotPower, bars.m_speed, bars.m_tackling) =
            (made[0], made[1], made[2], made[3], made[4], made[5], made[6]);
        return bars;
    }

    /// <summary>
    /// Built anew from the fields at each call, so a bar assigned later is picked up; callers skip
    /// the null ones.
    /// </summary>
    MyTeamRatingBar?[] Bars() => [m_control, m_finish, m_heading, m_passing, m_shotPower, m_speed, m_tackling];

    public void Init()
    {
        var bars = Bars();
        for (int i = 0; i < bars.Length; i++)
            bars[i]?.SetText(Localization.Get(Terms[i]).ToUpperInvariant());
    }

    /// <summary>The seven values of a card, in bar order.</summary>
    public static float[] Values(PlayerInfo card, bool asKeeper)
    {
        if (asKeeper)
        {
            // With goalkeeping 80 the bars get about 16, 8, 24, 32, 28, 20 and 64; each share
            // scales its own bar, so they need not add up to 1.
            int keeping = card.SkillGoalkeeping;
            return Array.ConvertAll(KeeperShares, share => keeping * share);
        }
        return [card.SkillControl, card.SkillFinishing, card.SkillHeading, card.SkillPassing, card.SkillShotpower, card.SkillSpeed, card.SkillTackling];
    }

    public void UpdateInfo(PlayerInfo card)
    {
        var values = Values(card, card.m_basicPos == "GK");
        var bars = Bars();
        for (int i = 0; i < bars.Length; i++)
            bars[i]?.SetValue(values[i]);
    }

    public void UpdateInfos(PlayerInfo card1, PlayerInfo card2)
    {
        // The first card alone decides for both, so the two values of one bar are always the same
        // kind of number, even if the second card's position differs.
        bool keeper = card1.m_basicPos == "GK";
        float[] before = Values(card1, keeper), after = Values(card2, keeper);
        var bars = Bars();
        for (int i = 0; i < bars.Length; i++)
            bars[i]?.SetDualValues(before[i], after[i]);
    }
}
