/*
 * Checks how card XP is shown, from the single XPBar through the XPReward meter to
 * RewardMultiXPPanel, which flips several meters in turn and then lets the player close it. Timing
 * is driven by hand: _rig.Frame advances one frame, and the tests count frames or read the panel's
 * m_timer to look before, during and after each animation. The constructor replaces the global
 * PlayerData with players 1 to 3 and clears the online team; Dispose puts the old data back.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Simulation.Data.Tables;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Rewards;

[Collection(GlobalStateCollection.Name)]
public sealed class CardXpRewardTests : IDisposable
{
    // Purple cards (rating 60..69) cap at 96000 XP in the built-in tables.
    const int PurpleCap = 96000;

    readonly CardRigFixture _rig = new();
    readonly ProfileTestEnvironment _profile = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the instance that was
    /// there before the test data replaced it.
    /// </summary>
    readonly PlayerData? _players = PlayerData.instance;

    public CardXpRewardTests()
    {
        TermSheetFile.LoadShipped();
        OnlineGameConstants.TheConstants.InitWithDummyValues();
        // Without an online team, a meter has to find its player in the PlayerData set below,
        // which knows the ids 1, 2 and 3 only.
        Storage.PlayersOnlineTeam = null;
        var data = new PlayerData();
        data.SetPlayers(new[] { CardRigFixture.Player(1), CardRigFixture.Player(2), CardRigFixture.Player(3) });
        PlayerData.SetInstance(data);
    }

    public void Dispose()
    {
        PlayerData.SetInstance(_players);
        _profile.Dispose();
        _rig.Dispose();
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            _rig.Frame();
    }

    static PlayerInfo Card(int xp)
    {
        PlayerInfo card = CardRigFixture.Player(1, copy: true);
        card.XP = xp;
        return card;
    }

    /// <summary>
    /// The reward carries the player's id, the XP before and the gain, not the final XP; the end
    /// card is the sum of the last two.
    /// </summary>
    static ReceivedReward Xp(int player, int before, int gained) =>
        new(RewardType.XP_UPGRADE) { intValue1 = player, intValue2 = before, intValue3 = gained };

    /// <summary>
    /// The two cases at 96000 differ only in canUpgrade: a card that can go on keeps its numbers at
    /// the cap, the other changes to words. Below the cap the flag changes only the colour and the
    /// leading space.
    /// </summary>
    [Theory]
    [InlineData(1200, true, "<size=40><color=#FFFFFF> 1200 / 96000")]
    [InlineData(12000, true, "<size=40><color=#FFFFFF> 12000 / 96000")]
    [InlineData(96000, true, "<size=40><color=#FFFFFF> 96000 / 96000")]
    [InlineData(1200, false, "<size=40><color=#888888>1200 / 96000")]
    [InlineData(96000, false, "Fully upgraded")]
    public void The_bar_reads_xp_against_the_cap_and_a_card_that_cannot_go_on_reads_fully_upgraded_at_the_cap(int xp, bool canUpgrade, string text)
    {
        var bar = XPBar.Create("Bar", UiBuilder.Canvas("Bars"), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 20));
        bar.Set(Card(xp), canUpgrade, 1f);
        _rig.Frame();
        Assert.Equal(text, bar.m_text!.text);
        Assert.Equal(canUpgrade, bar.m_arrow!.enabled);
        // The target reads 65 + 9 = 74 in all cases, whatever the XP and whether or not the card
        // can go on.
        Assert.Equal(PlayerInfo.ExcelRound(65 + 9).ToString(), bar.m_targetText!.text);
        // The fill covers its share only, and the back beside it reads as empty.
        Assert.Equal(xp / 96000f, bar.m_fill!.fillAmount, 4);
        Assert.NotEqual(bar.m_fill.color, bar.m_bgr!.color);
    }

    [Fact]
    public void A_bar_is_inactive_until_it_is_first_set()
    {
        var bar = XPBar.Create("Bar", UiBuilder.Canvas("Bars"), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 20));
        _rig.Frame();
        Assert.Equal("", bar.m_text!.text);
        Assert.Equal(0f, bar.m_fill!.fillAmount);
    }

    [Fact]
    public void A_meter_bar_waits_one_second_then_reaches_the_end_xp_one_second_later_while_the_gain_fades_in_the_second_second()
    {
        var meter = XPReward.Create("Meter", UiBuilder.Canvas("Meters"));
        meter.SetData(2, 9600, 48000);
        // No panel is there to flip the meter, so the test sets the flag itself.
        meter.m_flipped = true;
        XPBar bar = meter.m_xpBar!;
        Assert.Equal(9600, meter.m_startCard!.XP);
        Assert.Equal(57600, meter.m_endCard!.XP);
        Assert.Equal("<color=#FFFFFF>XP <color=#77d300>+48000", meter.m_xpText!.text);

        // At about 60 frames a second, 58 frames end just short of the first second, 90 fall
        // halfway through the second and 122 just past its end. The final 9600 + 48000 = 57600 XP
        // fills 57600 / 96000 = 0.6 of the bar.
        Frames(58);
        Assert.Equal(9600, bar.ShownXP);
        Assert.Equal(255, meter.m_xpText.color.A);
        Frames(32);
        Assert.InRange(bar.ShownXP, 9601, 57599);
        Assert.InRange(meter.m_xpText.color.A, 1, 254);
        Frames(32);
        Assert.Equal(57600, bar.ShownXP);
        Assert.Equal(0.6f, bar.m_fill!.fillAmount, 4);
        Assert.Equal(0, meter.m_xpText.color.A);
    }

    [Fact]
    public void Setting_one_card_over_another_glides_the_fill_while_the_number_starts_at_the_new_xp()
    {
        var bar = XPBar.Create("Bar", UiBuilder.Canvas("Bars"), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(200, 20));
        bar.Set(Card(PurpleCap / 4), true, 1f);
        _rig.Frame();
        Assert.Equal(0.25f, bar.m_fill!.fillAmount, 4);

        // From 24000 to 72000 XP: after two frames the number is already 72000 while the fill is
        // still between 0.25 and 0.75. It settles after 64 frames, a little over a second.
        bar.Set(Card(PurpleCap * 3 / 4), true, 0f);
        Frames(2);
        Assert.Equal(PurpleCap * 3 / 4, bar.ShownXP);
        Assert.InRange(bar.m_fill.fillAmount, 0.2501f, 0.7499f);
        Frames(62);
        Assert.Equal(0.75f, bar.m_fill.fillAmount, 4);
    }

    [Fact]
    public void Three_meters_flip_three_tenths_apart_ok_shows_at_half_a_second_and_works_from_one_second()
    {
        var panel = RewardMultiXPPanel.Create("XP", UiBuilder.Canvas("Rewards"), new System.Numerics.Vector2(800, 500));
        int closed = 0;
        panel.SetCloseCallback(() => closed++);
        panel.gameObject.SetActive(true);
        panel.SetReward(new ReceivedReward(RewardType.XP_UPGRADE_MULTIPLE)
        {
            contents = new List<ReceivedReward> { Xp(1, 0, 100), Xp(2, 50, 100), Xp(99, 0, 100) },
        });
        // The third player is in neither the squad nor the database: its meter stays, empty.
        Assert.Equal(3, panel.m_meters.Count);
        // The meters are spaced 242 apart and centred on 0.
        Assert.Equal(new[] { -242f, 0f, 242f }, panel.m_meters.Select(m => ((Kestrune.Engine.Ui.RectTransform)m.transform).anchoredPosition.X));

        // Zero means not yet flipped, so only the first time is noted for each meter. Rounding
        // down to tenths absorbs the frame on which a flip is noticed: 0.31 counts as 0.3.
        var flips = new float[3];
        float shownAt = -1;
        while (panel.m_timer < 0.9f)
        {
            _rig.Frame();
            for (int i = 0; i < 3; i++)
                if (panel.m_meters[i].m_flipped && flips[i] == 0) flips[i] = panel.m_timer;
            if (shownAt < 0 && panel.m_okButton!.gameObject.activeSelf) shownAt = panel.m_timer;
        }
        Assert.Equal(new[] { 0f, 0.3f, 0.6f }, flips.Select(f => MathF.Floor(f * 10) / 10));
        // The button may appear up to one frame late; 1/59 is slightly longer than a sixtieth of a
        // second.
        Assert.InRange(shownAt, 0.5f, 0.5f + 1 / 59f);

        // Just past 0.9 seconds the button is visible but the click is ignored. Eight more frames,
        // about 0.13 seconds, carry the timer over one second, and the same click closes the panel
        // once.
        panel.OKClicked();
        Assert.Equal(0, closed);
        Frames(8);
        // Copied because closing empties m_meters, and the last assertion still has to see that
        // the old meters are gone or hidden a frame later.
        XPReward[] meters = panel.m_meters.ToArray();
        panel.OKClicked();
        Assert.Equal(1, closed);
        Assert.Empty(panel.m_meters);
        Assert.False(panel.gameObject.activeSelf);
        _rig.Frame();
        Assert.All(meters, m => Assert.True(m == null || m.gameObject == null || !m.gameObject.activeInHierarchy));
    }

    [Fact]
    public void The_card_xp_sub_panel_given_another_kind_closes_itself_and_hands_on()
    {
        var panel = RewardMultiXPPanel.Create("XP", UiBuilder.Canvas("Rewards"), new System.Numerics.Vector2(800, 500));
        int closed = 0;
        panel.SetCloseCallback(() => closed++);
        panel.gameObject.SetActive(true);
        // The close callback runs inside SetReward, so it has to be set beforehand. No frame or
        // click is needed, and no meter is built.
        panel.SetReward(new ReceivedReward(RewardType.CURRENCY) { shortCode = VirtualGood.COINS, intValue1 = 60 });
        Assert.Equal(1, closed);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Empty(panel.m_meters);
    }
}
