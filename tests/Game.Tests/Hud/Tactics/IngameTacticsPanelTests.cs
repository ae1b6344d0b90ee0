/*
 * Tests the tactics panel used during a match: the limit of three changes, the time window for
 * making them, the choice of formation and cancelling. TacticsFixture supplies the panel and the
 * home side. The tests make changes with ForceSubstitution, pass time to the panel through Tick,
 * and compare LineUp before and after.
 */
using Kestrune.Engine;
using Kestrune.Game.Tests.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tactics;

[Collection(TablesCollection.Name)]
public sealed class IngameTacticsPanelTests
{
    // Bench slots 1 to 6 are outfield players; slot 0 is the reserve keeper.
    static readonly (int slot, string role)[] Changes = { (1, "C1"), (2, "C3"), (3, "C5"), (4, "L2") };

    /// <summary>
    /// Three changes may still be confirmed. A fourth blocks proceeding but leaves cancel open as a
    /// way back, while with none made there is nothing to cancel.
    /// </summary>
    [Theory]
    [InlineData(0, "<color=#54A4FF>0/3", true, false)]
    [InlineData(3, "<color=#54A4FF>3/3", true, true)]
    [InlineData(4, "<color=#FF0000>4/3", false, true)]
    public void The_counter_turns_red_and_proceeding_stops_past_three(int made, string counter, bool canProceed, bool canCancel)
    {
        var f = new TacticsFixture();
        for (int i = 0; i < made; i++)
            f.ForceSubstitution(Changes[i].slot, Changes[i].role);
        f.Panel.UpdateSwapCount(false);
        Assert.Equal(counter, f.Panel.m_swapCounter!.text);
        Assert.Equal(canProceed, f.Panel.m_proceedButton!.interactable);
        Assert.Equal(canCancel, f.Panel.m_cancelButton!.interactable);
    }

    [Fact]
    public void The_window_shows_31_pulses_red_at_the_end_and_a_timeout_with_four_changes_restores_the_opening()
    {
        var f = new TacticsFixture();
        var opening = f.LineUp();
        // A tick of zero writes the countdown without using up time.
        f.Panel.Tick(0);
        Assert.Equal("31", f.Panel.m_countdownText!.text);
        // The panel counts the frame time it is given, not the game's scaled time.
        Time.timeScale = 0;
        f.Panel.Tick(26);
        Time.timeScale = 1;
        Assert.Equal("5", f.Panel.m_countdownText.text);
        Assert.Equal(new Color(255, 0, 0), f.Panel.m_countdownText.color);
        Assert.True(f.Panel.HasSubstitutionTime());
        foreach (var (slot, role) in Changes)
            f.ForceSubstitution(slot, role);
        // 26 + 5 uses up all 31 seconds. Four changes are over the limit, so the opening line-up
        // comes back and the count returns to 0.
        f.Panel.Tick(5);
        Assert.False(f.Panel.HasSubstitutionTime());
        Assert.Equal(opening, f.LineUp());
        Assert.Equal(0, f.Panel.SubstitutionCount);
        f.Panel.ResetSubstitutionTime();
        Assert.True(f.Panel.HasSubstitutionTime());
    }

    [Fact]
    public void A_formation_chosen_in_the_match_is_played_but_not_made_the_default()
    {
        var f = new TacticsFixture();
        int before = f.Home.userDefaultFormation;
        f.Panel.NextFormationPressed();
        // The modulo covers a default that is the last formation, where the next one is 0.
        Assert.Equal((before + 1) % FormationData.instance!.m_formationCount, f.Home.formationIndex);
        Assert.Equal(before, f.Home.userDefaultFormation);
        // Reopening in the same match keeps the formation in use.
        f.Panel.Init();
        Assert.Equal((before + 1) % FormationData.instance.m_formationCount, f.Home.formationIndex);
    }

    [Fact]
    public void Cancel_puts_back_the_line_up_of_this_opening_only()
    {
        var f = new TacticsFixture();
        f.ForceSubstitution(1, "C1");
        // Opening again makes the present line-up, with C1 already changed, the one that cancel
        // returns to. Only the C3 change is then undone, and the counter still shows the first.
        f.Panel.Init();
        var second = f.LineUp();
        f.ForceSubstitution(2, "C3");
        f.Panel.Cancel();
        Assert.Equal(second, f.LineUp());
        Assert.Equal("<color=#54A4FF>1/3", f.Panel.m_swapCounter!.text);
    }
}
