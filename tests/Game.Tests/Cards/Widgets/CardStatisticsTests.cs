/*
 * Checks how a card's numbers turn into bars, colours and lit areas of the pitch: the rating bars,
 * the position field and the panel that compares two cards. The widgets are built on a bare canvas
 * over a headless loop. Bars move towards their targets in Step, so a test reads a target right
 * after setting it but steps two seconds' worth of frames before it reads a fill. The drawn scale
 * ends at 99, while the text may show more.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

[Collection(GlobalStateCollection.Name)]
public sealed class CardStatisticsTests : IDisposable
{
    readonly Transform _root;

    public CardStatisticsTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        _root = UiBuilder.Canvas("Stats").transform;
    }

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// The seven outfield skills share one value and goalkeeping has its own, so a test can tell
    /// which of them a result was taken from.
    /// </summary>
    static PlayerInfo Card(string basicPos, string prefPos, int skill = 50, int keeping = 10) => new(new PlayerInfoInitData
    {
        PlayerID = 5, Team = 7, Rating = 70, BasicPos = basicPos, PrefPos = prefPos, PosDesc = "x", Strengths = "P", ShirtName = "Five",
        SkillControl = skill, SkillFinishing = skill, SkillHeading = skill, SkillPassing = skill, SkillShotpower = skill,
        SkillSpeed = skill, SkillTackling = skill, SkillGoalkeeping = keeping,
    });

    /// <summary>
    /// The first bar gets the lower value and the second the higher, whichever came first; the text
    /// shows the value after the change. No change counts as a loss in colour. In the last row 120
    /// is still written in full, but its target stops at 99.
    /// </summary>
    [Theory]
    [InlineData(60f, 70f, "70", true, 60f, 70f)]
    [InlineData(70f, 60f, "60", false, 60f, 70f)]
    [InlineData(65f, 65f, "65", false, 65f, 65f)]
    [InlineData(50f, 120f, "120", true, 50f, 99f)]
    public void Dual_values_colour_a_gain_green_and_a_loss_red(float before, float after, string number, bool green, float target1, float target2)
    {
        var bar = MyTeamRatingBar.Create(_root, "Bar", Vector2.Zero, new Vector2(300, 30));
        bar.SetDualValues(before, after);
        var colour = green ? MyTeamRatingBar.NICE_GREEN : MyTeamRatingBar.NICE_RED;
        Assert.Equal(number, bar.m_value!.text);
        Assert.Equal((colour, colour), (bar.m_value.color, bar.m_bar2!.color));
        Assert.Equal((target1, target2), (bar.m_target1, bar.m_target2));
        for (int i = 0; i < 120; i++)
            bar.Step(1f / 60f);
        Assert.Equal(target2 / 99f, bar.m_bar2.fillAmount, 2);
    }

    [Fact]
    public void A_single_value_above_the_scale_fills_the_bar_and_still_reads_in_full()
    {
        var bar = MyTeamRatingBar.Create(_root, "Bar", Vector2.Zero, new Vector2(300, 30));
        // The fraction is cut off, not rounded: 120.7 reads as 120.
        bar.SetValue(120.7f);
        for (int i = 0; i < 120; i++)
            bar.Step(1f / 60f);
        Assert.Equal("120", bar.m_value!.text);
        Assert.Equal(1f, bar.m_bar1!.fillAmount, 2);
        Assert.False(bar.m_bar2!.gameObject.activeSelf);
    }

    [Fact]
    public void A_goalkeepers_bars_are_shares_of_his_goalkeeping()
    {
        var keeper = Card("GK", "GK", keeping: 80);
        // The shares of 80 are 0.2, 0.1, 0.3, 0.4, 0.35, 0.25 and 0.8. The outfield skills of 50
        // play no part.
        Assert.Equal(new[] { 16f, 8f, 24f, 32f, 28f, 20f, 64f }, Array.ConvertAll(PlayerRatingBars.Values(keeper, true), v => MathF.Round(v, 3)));
    }

    [Fact]
    public void The_position_field_lights_full_fits_opaque_and_part_fits_half_in_the_position_colour()
    {
        var data = new FormationData();
        // Each entry reads as the card's role, the area and the fit, where 2 is a full fit and 1 a
        // part fit. CM has no entry for ST and stays unlit.
        data.m_roleCompatibilityData = ["ST:ST=2", "ST:SS=1"];
        var field = PositionField.Create(_root, "Field", Vector2.Zero, new Vector2(120, 160));
        field.m_formationData = data;
        field.SetPlayer(Card("FW", "ST"));
        Assert.Equal(PositionField.Red, field.AreaColour("ST"));
        Assert.Equal(PositionField.Red with { A = 128 }, field.AreaColour("SS"));
        Assert.Null(field.AreaColour("GK"));
        Assert.Null(field.AreaColour("CM"));

        // The table has no row for GK, yet the goalkeeper's own area lights up. The areas of the
        // player before have to go out.
        field.SetPlayer(Card("GK", "GK"));
        Assert.Equal(PositionField.Grey, field.AreaColour("GK"));
        Assert.Null(field.AreaColour("ST"));
    }

    /// <summary>
    /// An empty or null position gets the same red as a forward.
    /// </summary>
    [Theory]
    [InlineData("GK", 128, 128, 128)]
    [InlineData("DF", 0, 255, 0)]
    [InlineData("MF", 255, 235, 4)]
    [InlineData("FW", 255, 0, 0)]
    [InlineData("", 255, 0, 0)]
    [InlineData(null, 255, 0, 0)]
    public void Position_colours_fall_back_to_red(string? position, byte r, byte g, byte b) =>
        Assert.Equal(new Color(r, g, b), PositionField.DetermineColorFromPosition(position));

    [Fact]
    public void The_same_card_twice_compares_on_one_side_with_its_face_on_both()
    {
        var panel = new GameObject("Info").AddComponent<CardInfoPanel>();
        panel.m_tackle = PlayerStatBar.Create(_root, "Tackle", Vector2.Zero);
        panel.m_playerFaceLeft = PlayerFace.Create("L", _root, Vector2.Zero, new Vector2(40, 40));
        panel.m_playerFaceRight = PlayerFace.Create("R", _root, Vector2.Zero, new Vector2(40, 40));
        panel.m_positionFieldLeft = PositionField.Create(_root, "FL", Vector2.Zero, new Vector2(60, 80));
        panel.m_positionFieldRight = PositionField.Create(_root, "FR", Vector2.Zero, new Vector2(60, 80));
        var card = Card("MF", "CM", skill: 60);
        // Comparing a card with itself would draw two equal halves, so the bar goes to its
        // left-only form and the right position field is hidden, while both faces stay.
        panel.SetInfo(card, null, card, null);
        Assert.Equal(StatBarType.LEFT, panel.m_tackle.Type);
        Assert.True(panel.m_tackle.m_barLeft!.gameObject.activeSelf);
        Assert.False(panel.m_tackle.m_barRight!.gameObject.activeSelf);
        Assert.Same(card, panel.m_playerFaceLeft.m_info);
        Assert.Same(card, panel.m_playerFaceRight.m_info);
        Assert.False(panel.m_positionFieldRight.gameObject.activeSelf);
        Assert.Equal(60f, panel.m_tackle.m_targetLeft);

        // Clearing the panel has to bring the values back to zero, or the last card's numbers
        // would remain.
        panel.SetInfo(null, null, null, null);
        Assert.Equal((0f, 0f), (panel.m_tackle.m_targetLeft, panel.m_tackle.m_currentRight));
    }
}
