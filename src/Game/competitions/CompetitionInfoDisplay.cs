using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Competitions;

/// <summary>The pre-match labels of a match's competition and of its round; a match without a
/// named competition reads as a friendly or online series with no round.</summary>
public sealed class CompetitionInfoDisplay : Behaviour
{
    public UiText? m_competitionText, m_roundText;

    public void SetMatch(SoccerMatch? match)
    {
        Fixture? fixture = match?.fixture;
        if (fixture == null || fixture.CompetitionName.Length == 0)
        {
            m_competitionText.SetLocalizedText(match != null && match.isNetworkMatch
                ? ScriptLocalization.term_match_onlineseries : ScriptLocalization.term_match_friendlyseries);
            if (m_roundText != null) m_roundText.text = "";
        }
        else if (string.IsNullOrEmpty(fixture.NewCompetitionName))
        {
            m_competitionText.SetLocalizedText(fixture.CompetitionName.Replace('\n', ' '));
            m_roundText.SetLocalizedText(fixture.RoundName.Replace('\n', ' '));
        }
        else
        {
            m_competitionText.SetLocalizedText(fixture.NewCompetitionName);
            m_roundText.SetLocalizedText(fixture.NewRoundName);
        }
    }
}
