using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>
/// The small box over the intro and the breaks: the competition and round, or the kind of match,
/// and a caption for the phase of the match; a trophy played for, and the count of a friendly series.
/// </summary>
public sealed class HUDHalfTimeBox : HUDItem
{
    public UiText? m_timeBox, m_nameBox, m_halfTime;
    public Trophy? m_trophyCup;
    public int m_matchCount;
    public string splitme = "";
    public string[] splitToRows = [];

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        SetText(m_nameBox, "");
    }

    public void UpdateTexts()
    {
        var m = m_match;
        if (m == null) return;
        var fixture = m.fixture;
        if (fixture != null && m.matchType != MatchType.FRIENDLY)
        {
            if (fixture.RoundName != splitme)
            {
                splitme = fixture.RoundName;
                splitToRows = splitme.Split('\n');
            }
            string round = m.stage switch
            {
                MatchStage.STAGE_EXTRA_TIME_FIRST_HALF => splitToRows[0] + "\n" + ScriptLocalization.term_match_firstperiod,
                MatchStage.STAGE_EXTRA_TIME_SECOND_HALF => splitToRows[0] + "\n" + ScriptLocalization.term_match_secondperiod,
                _ => fixture.RoundName,
            };
            m_nameBox.SetLocalizedText(fixture.CompetitionName);
            m_timeBox.SetLocalizedText(round);
        }
        else ShowMatchKind(m);
        // Later rules win: a match-time caption, else the one the text already has.
        string? caption = null;
        if (m.state.id == MatchStateID.SEQUENCE_INTRO) caption = ScriptLocalization.term_match_start;
        if (m.stage == MatchStage.STAGE_HALF_TIME) caption = ScriptLocalization.term_match_halftime;
        if (m.stage is MatchStage.STAGE_EXTRA_TIME_FIRST_HALF or MatchStage.STAGE_EXTRA_TIME_SECOND_HALF) caption = ScriptLocalization.term_match_extratime;
        if (m.stage == MatchStage.STAGE_FULL_TIME) caption = ScriptLocalization.term_match_fulltime;
        if (caption != null) m_halfTime.SetLocalizedText(caption);
    }

    /// <summary>Stores the count; a friendly or a match of no fixture shows its kind again.</summary>
    public void SetFriendlyMatchCount(int count)
    {
        m_matchCount = count;
        SoccerMatch? m = m_match;
        if (m == null || (m.matchType != MatchType.FRIENDLY && m.fixture != null)) return;
        ShowMatchKind(m);
    }

    /// <summary>Shows the trophy's picture and flag on the cup, or switches the cup off without one.</summary>
    public void SetTrophy(Kestrune.Game.Net.Services.Trophy? t)
    {
        if (m_trophyCup == null) return;
        m_trophyCup.gameObject.SetActive(t != null);
        if (t != null) m_trophyCup.SetTrophyAndFlag(t.graphics, t.flag);
    }

    void ShowMatchKind(SoccerMatch m)
    {
        SetText(m_timeBox, "");
        m_nameBox.SetLocalizedText(SweepAnimationHandler.MatchKindText(m));
    }
}
