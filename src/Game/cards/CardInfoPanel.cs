/*
 * Fills a comparison view from up to two cards and their teams. SetInfo is the entry point: it
 * first derives one bar type from which cards are present and whether they differ, then writes
 * names, faces and diagrams for that case, and last copies the skill numbers into the bars. In a
 * real comparison the swap candidate takes the left side and the focused card the right. Widgets
 * left null are skipped.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The comparison of a focused card with a swap candidate: seven side-by-side stat bars, the names,
/// the faces and the position diagrams of both (one side only for one card or the same card twice).
/// </summary>
public sealed class CardInfoPanel : Behaviour
{
    public PlayerStatBar? m_tackle, m_head, m_pass, m_speed, m_skill, m_shot, m_finish;
    public UiText? m_playerLeft, m_playerRight;
    public PlayerFace? m_playerFaceLeft, m_playerFaceRight;
    public PositionField? m_positionFieldLeft, m_positionFieldRight;

    /// <summary>
    /// Shares its order with Skills, since SetInfo pairs the two arrays by index: slot 3 is speed
    /// in both. Reordering or extending one alone would put numbers on the wrong bars.
    /// </summary>
    PlayerStatBar?[] Bars() => [m_tackle, m_head, m_pass, m_speed, m_skill, m_shot, m_finish];

    static int[] Skills(PlayerInfo c) => [c.SkillTackling, c.SkillHeading, c.SkillPassing, c.SkillSpeed, c.SkillControl, c.SkillShotpower, c.SkillFinishing];

    /// <summary>
    /// A null team counts as not national.
    /// </summary>
    static string Name(PlayerInfo card, TeamInfo? team) => card.GetShirtName(team?.IsNational ?? false);

    public void SetInfo(PlayerInfo? focused, TeamInfo? focusedTeam, PlayerInfo? swap, TeamInfo? swapTeam)
    {
        // Cards A and B give BOTH; A with null, or A with A, gives LEFT; two nulls give NONE.
        var type = focused == null && swap == null ? StatBarType.NONE
            : focused != null && swap != null && focused != swap ? StatBarType.BOTH : StatBarType.LEFT;
        foreach (var bar in Bars())
            if (bar != null)
                bar.Type = type;
        // Cleared up front because the single-card branch sets only the right face, so an earlier
        // candidate's would otherwise stay.
        m_playerFaceLeft?.SetPlayer(null, null);
        if (type == StatBarType.NONE)
            return;
        PlayerInfo left, right;
        if (focused == null || swap == null)
        {
            // Cannot be null here, as two nulls have already returned.
            var card = (focused ?? swap)!;
            var team = focused != null ? focusedTeam : swapTeam;
            m_playerLeft.SetTextIfAny(Name(card, team));
            m_playerRight.SetTextIfAny("");
            m_playerFaceRight?.SetPlayer(card, team);
            ShowFields(card, null);
            left = right = card;
        }
        else if (focused == swap)
        {
            m_playerLeft.SetTextIfAny(Name(swap, swapTeam));
            m_playerFaceLeft?.SetPlayer(swap, swapTeam);
            m_playerRight.SetTextIfAny("");
            m_playerFaceRight?.SetPlayer(focused, focusedTeam);
            ShowFields(swap, null);
            left = swap;
            right = focused;
        }
        else
        {
            m_playerLeft.SetTextIfAny(Name(swap, swapTeam));
            m_playerFaceLeft?.SetPlayer(swap, swapTeam);
            m_playerRight.SetTextIfAny(Name(focused, focusedTeam));
            m_playerFaceRight?.SetPlayer(null, null);
            ShowFields(swap, focused);
            left = swap;
            right = focused;
        }
        int[] l = Skills(left), r = Skills(right);
        var bars = Bars();
        for (int i = 0; i < bars.Length; i++)
            if (bars[i] is { } bar)
            {
                bar.ValueLeft = l[i];
                bar.ValueRight = r[i];
            }
    }

    /// <summary>
    /// A null right card hides the right diagram; a later comparison switches it back on.
    /// </summary>
    void ShowFields(PlayerInfo left, PlayerInfo? right)
    {
        if (m_positionFieldLeft != null)
        {
            m_positionFieldLeft.gameObject.SetActive(true);
            m_positionFieldLeft.SetPlayer(left);
        }
        if (m_positionFieldRight != null)
        {
            m_positionFieldRight.gameObject.SetActive(right != null);
            if (right != null)
                m_positionFieldRight.SetPlayer(right);
        }
    }
}
