/*
 * Checks which texts the pre-match display puts on its competition and round labels. Each case
 * creates a friendly match through MatchManager, builds the display with two labels by hand and
 * passes it the current match. The game loop and current match are static, so the constructor
 * starts a headless loop and Dispose clears both.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Competitions;

// The pre-match labels: the competition on one, its round on the other.
[Collection(GlobalStateCollection.Name)]
public sealed class CompetitionInfoDisplayTests : IDisposable
{
    public CompetitionInfoDisplayTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        TermSheetFile.LoadShipped();
    }

    public void Dispose()
    {
        MatchManager.currentMatch = null;
        GameLoop.Reset();
    }

    /// <summary>
    /// The new texts win when given and keep their line breaks, while the older ones have theirs
    /// turned into spaces. Without a competition text the label reads "Friendly series" and the
    /// round is dropped, even though "Matchday 3" was passed.
    /// </summary>
    [Theory]
    [InlineData("League A\nSeason", "Matchday\n3", "", "", "League A Season", "Matchday 3")]
    [InlineData("League A", "Matchday 3", "Final\nday", "Leg\n2", "Final\nday", "Leg\n2")]
    [InlineData("", "Matchday 3", "", "", "Friendly series", "")]
    public void Each_label_shows_its_own_text_and_a_friendly_has_no_round(string competition, string round, string newCompetition,
        string newRound, string shownCompetition, string shownRound)
    {
        var fixture = new Fixture(new CompetitionEntry { team = new SoccerTeam() }, new CompetitionEntry { team = new SoccerTeam() }, null, false);
        MatchManager.CreateFixtureMatch(fixture, MatchType.FRIENDLY, competition, round, newCompetition, newRound, 1);
        var display = RectTransform.Create("Info", null).gameObject.AddComponent<CompetitionInfoDisplay>();
        display.m_competitionText = UiBuilder.Label(RectTransform.Create("Competition", null), "", 20);
        // The label starts with a text so that the case with no round proves it is cleared, not
        // just left alone.
        display.m_roundText = UiBuilder.Label(RectTransform.Create("Round", null), "old round", 20);

        display.SetMatch(MatchManager.currentMatch);

        Assert.Equal(shownCompetition, display.m_competitionText.text);
        Assert.Equal(shownRound, display.m_roundText.text);
    }
}
