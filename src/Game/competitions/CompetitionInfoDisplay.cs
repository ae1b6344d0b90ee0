using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Competitions;

/// <summary>The pre-match label of a match's competition and round; a match without a named
/// competition reads as a friendly match.</summary>
public sealed class CompetitionInfoDisplay : Behaviour
{
    public const string FRIENDLY_TERM = "term_match_friendlymatch";

    public UiText? _text;

    public void SetMatch(SoccerMatch? match)
    {
        Fixture? fixture = match?.fixture;
        string competition = fixture?.CompetitionName ?? "";
        string text = competition.Length == 0 ? Localization.Get(FRIENDLY_TERM)
            : fixture!.RoundName.Length == 0 ? competition
            : competition + " - " + fixture.RoundName;
        _text.SetLocalizedText(text);
    }
}
