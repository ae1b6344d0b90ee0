using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Competitions;

/// <summary>The pre-match label of a match's competition and round, on one line; a match without a
/// named competition reads as a friendly or online series.</summary>
public sealed class CompetitionInfoDisplay : Behaviour
{
    public UiText? _text;

    public void SetMatch(SoccerMatch? match)
    {
        Fixture? fixture = match?.fixture;
        string text;
        if (fixture == null || fixture.CompetitionName.Length == 0)
            text = match != null && match.isNetworkMatch ? ScriptLocalization.term_match_onlineseries : ScriptLocalization.term_match_friendlyseries;
        else if (string.IsNullOrEmpty(fixture.NewCompetitionName))
            text = Joined(fixture.CompetitionName.Replace('\n', ' '), fixture.RoundName.Replace('\n', ' '));
        else
            text = Joined(fixture.NewCompetitionName, fixture.NewRoundName);
        _text.SetLocalizedText(text);
    }

    static string Joined(string competition, string round) => round.Length == 0 ? competition : competition + " - " + round;
}
