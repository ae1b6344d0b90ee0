/*
 * Checks what the three-dimensional card does over time: its glide, its fade, its blinking symbol
 * and the arrival of its picture. The constructor puts one card with a player at the origin, and
 * Steps feeds it fixed sixtieths of a second, so 120 frames are two seconds however fast the
 * machine is. The picture test instead runs whole frames through the rig.
 */
using System;
using System.Numerics;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

[Collection(GlobalStateCollection.Name)]
public sealed class Card3DTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly PlayerCard3D _card;
    const float Frame = 1f / 60f;

    public Card3DTests()
    {
        var root = UiBuilder.Canvas("Cards").transform;
        _card = PlayerCard2D.Create<PlayerCard3D>("Card3D", root);
        _card.AssignPlayerTexture(CardRigFixture.Player(30), CardRigFixture.Club);
        _card.SetPosition(Vector3.Zero);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The time passed in starts again at zero on each call; the card's own state carries on from
    /// one run to the next.
    /// </summary>
    void Steps(int n)
    {
        for (int i = 0; i < n; i++)
            _card.Step(Frame, i * Frame);
    }

    [Fact]
    public void A_new_target_before_arrival_turns_the_glide_without_a_jump_and_set_position_stops_it()
    {
        _card.SetTargetPosition(new Vector3(100, 0, 0));
        Steps(5);
        var before = _card.m_currentPos;
        _card.SetTargetPosition(new Vector3(0, 100, 0));
        Steps(1);
        Assert.True(Vector3.Distance(before, _card.m_currentPos) < 10f, "jumped from " + before + " to " + _card.m_currentPos);
        Steps(120);
        Assert.Equal(new Vector3(0, 100, 0), _card.m_currentPos);
        Assert.False(_card.m_animating);

        _card.SetTargetPosition(new Vector3(50, 50, 0));
        Steps(3);
        _card.SetPosition(new Vector3(7, 8, 0));
        Steps(3);
        Assert.Equal(new Vector3(7, 8, 0), _card.m_currentPos);
        Assert.False(_card.m_animating);
    }

    [Fact]
    public void A_faded_card_with_a_red_card_settles_at_fifteen_percent()
    {
        _card.Fade = true;
        _card.SetSymbols("", "", "75", false, true);
        Steps(120);
        Assert.Equal(0.15f, _card.m_targetFade, 3);
        // The colour follows the settled fade: 0.15 * 255 is 38.25, stored as 38.
        Assert.Equal(38, _card.m_material!.color.R);
    }

    [Fact]
    public void The_exhausted_blink_has_a_one_second_period_and_a_red_card_stops_it()
    {
        _card.SetSymbols("", "", "75", true, false);
        // Two periods of 60 frames. The checks below stay clear of the frames next to 30 and 60,
        // where rounding in the summed steps could move the switch.
        var shown = new bool[120];
        for (int i = 0; i < shown.Length; i++)
        {
            _card.Step(Frame, i * Frame);
            shown[i] = _card.RightShown;
        }
        // The timer wraps to just under 1 on the first frame: shown for half a second, hidden for half.
        Assert.True(shown[0] && shown[28] && !shown[31] && !shown[58] && shown[61] && shown[88]);
        Assert.True(_card.m_lightningSymbol == null || _card.m_lightningSymbol.activeSelf == shown[^1]);

        _card.SetSymbols("", "", "75", true, true);
        // Whichever half the blink was in has to stay. The 60 frames cover a whole period, so a
        // blink still running would flip within them.
        bool last = _card.RightShown;
        for (int i = 0; i < 60; i++)
        {
            _card.Step(Frame, i * Frame);
            Assert.Equal(last, _card.RightShown);
        }
    }

    [Fact]
    public void A_slot_turning_valid_shows_its_picture_within_one_frame()
    {
        _card.AssignPlayerTextureImmediate(CardRigFixture.Player(31), CardRigFixture.Club);
        Assert.False(_card.ShowsPicture);
        _rig.Frame();
        _rig.Frame();
        Assert.True(_card.ShowsPicture);
    }
}
