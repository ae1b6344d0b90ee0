/*
 * Checks the flat card's dealings with the shared picture cache, and how it shows its glow,
 * symbols, fade and alpha. A card holds a cache slot while it is in view, shows an empty slot
 * until its picture is drawn, and lets the slot go when it leaves or loses its player. Much of
 * this happens in the frame update, so the tests change something, run a rig frame and then look.
 * The helper puts each card in a holder of its own, and moving the holder takes the card in or out
 * of view.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

[Collection(GlobalStateCollection.Name)]
public sealed class FlatCardTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly RectTransform _root;

    public FlatCardTests() => _root = (RectTransform)UiBuilder.Canvas("Cards").transform;

    public void Dispose() => _rig.Dispose();

    PlayerCard2D Card(Vector2 at, int id = 10, int rating = 65)
    {
        var holder = UiBuilder.Rect("Holder" + id, _root, at, PlayerCard2D.Size);
        var card = PlayerCard2D.Create("Card" + id, holder);
        card.AssignPlayerTexture(CardRigFixture.Player(id, rating), CardRigFixture.Club);
        return card;
    }

    [Fact]
    public void A_card_holds_a_slot_only_while_in_view_and_shows_its_picture_once_drawn()
    {
        var card = Card(new Vector2(-2000, 100));
        _rig.Frame();
        Assert.Null(card.m_textureCache);
        Assert.Same(card.m_emptySlot, card.m_image!.texture);

        ((RectTransform)card.transform.parent!).anchoredPosition = new Vector2(100, -100);
        _rig.Frame();
        var slot = card.m_textureCache;
        Assert.NotNull(slot);
        Assert.Contains(card, slot!.m_references);
        // The first frame in view brings the slot and the second the picture, so the two checks
        // need a frame each.
        _rig.Frame();
        Assert.True(card.ShowsPicture);

        ((RectTransform)card.transform.parent!).anchoredPosition = new Vector2(-2000, -100);
        _rig.Frame();
        Assert.Null(card.m_textureCache);
        Assert.True(slot.IsFree());
    }

    [Fact]
    public void A_card_with_its_visibility_check_off_keeps_its_slot_out_of_view()
    {
        var card = Card(new Vector2(100, 100));
        // Set before the first frame. The card first gets its slot in view and then has to keep it
        // after the move, where the test above sees it freed.
        card.DisableVisCheck = true;
        _rig.Frame();
        ((RectTransform)card.transform.parent!).anchoredPosition = new Vector2(-2000, -100);
        _rig.Frame();
        Assert.NotNull(card.m_textureCache);
    }

    [Fact]
    public void No_player_shows_the_empty_slot_and_lets_the_slot_go()
    {
        var card = Card(new Vector2(100, 100));
        _rig.Frame();
        var slot = card.m_textureCache!;
        // The slot is given back within this call, with no frame run before the checks. The club
        // passed along is dropped too, as there is no player for it to belong to.
        card.AssignPlayerTextureImmediate(null, CardRigFixture.Club);
        Assert.Same(card.m_emptySlot, card.m_image!.texture);
        Assert.True(slot.IsFree());
        Assert.Null(card.GetTeamInfo());
    }

    [Fact]
    public void A_slot_keyed_to_another_card_shows_the_empty_slot_not_that_picture()
    {
        // With every slot in use the cache hands back slot 0, which shows someone else.
        for (int id = 1; id <= CardRenderer.CACHE_SIZE; id++)
            _rig.Show(CardRigFixture.Player(id), "other " + id);
        _rig.Frame();
        // The number 500 has to differ from the ones shown above, or the card could match a
        // picture that is already in a slot.
        var card = Card(new Vector2(100, 100), id: 500);
        _rig.Frame();
        Assert.Same(card.m_emptySlot, card.m_image!.texture);
        Assert.False(card.ShowsPicture);
    }

    [Fact]
    public void Half_alpha_halves_the_picture_and_the_glow_against_the_glows_own_alpha()
    {
        var card = Card(new Vector2(100, 100));
        // Read before the change, because the glow has an alpha of its own that the card's alpha
        // multiplies. A glow of 200 would become 100, while the picture goes from 255 to 127.5,
        // rounded to 128.
        byte glowFull = card.m_glowImage!.color.A;
        card.SetAlpha(0.5f);
        _rig.Frame();
        Assert.Equal(128, card.m_image!.color.A);
        Assert.Equal((byte)(glowFull * 0.5f + 0.5f), card.m_glowImage.color.A);
    }

    /// <summary>
    /// 79 and 80 stand on either side of the step from orange to black. The last arm of the switch
    /// below serves only the white row.
    /// </summary>
    [Theory]
    [InlineData(79, CardColor.ORANGE)]
    [InlineData(80, CardColor.BLACK)]
    [InlineData(39, CardColor.WHITE)]
    public void The_glow_is_the_emitter_of_the_cards_band(int rating, CardColor band)
    {
        var card = Card(new Vector2(100, 100), rating: rating);
        _rig.Frame();
        Assert.Equal(band, card.m_edgeColor);
        var expected = band switch { CardColor.ORANGE => card.m_constantOrange, CardColor.BLACK => card.m_constantBlack, _ => card.m_constantWhite };
        Assert.Same(expected, card.ActiveEmitter());
    }

    [Fact]
    public void Detached_glows_move_to_the_cards_parent_and_keep_their_place()
    {
        var card = Card(new Vector2(200, 150));
        card.m_detachRendererAtStart = true;
        _rig.Frame();
        var glow = (RectTransform)card.m_orangeRenderer!.transform;
        // Taken while the glow is still under the card. Changing the parent alone would shift a
        // rectangle placed relative to it, so both place and size are compared in world terms.
        var before = glow.worldRect;
        card.EnableEmitters();
        Assert.Same(card.transform.parent, glow.parent);
        Assert.Equal(before.position, glow.worldRect.position);
        Assert.Equal(before.size, glow.worldRect.size);
    }

    [Fact]
    public void Symbols_with_an_empty_centre_hide_it_and_show_the_left_one()
    {
        var card = Card(new Vector2(100, 100));
        // The null on the right and the empty text in the centre both hide their symbol.
        card.SetSymbols("L", "", null, false, false);
        Assert.True(card.m_left!.gameObject.activeSelf);
        Assert.Equal("L", card.LeftSymbols);
        Assert.False(card.m_center!.gameObject.activeSelf);
        Assert.False(card.m_right!.gameObject.activeSelf);
    }

    [Fact]
    public void Fade_and_active_write_the_cards_own_material_only()
    {
        var a = Card(new Vector2(100, 100), id: 1);
        var b = Card(new Vector2(300, 100), id: 2);
        a.Fade = true;
        a.Active = false;
        b.Fade = false;
        // The two cards need separate materials, since a tint written to a shared one would show
        // on both.
        Assert.NotSame(a.m_material, b.m_material);
        // These are 0.4, 0.5 and 0.6 of 255, with 127.5 rounded up to 128.
        Assert.Equal(new Color(102, 128, 153), a.m_material!.color);
        Assert.Equal(0f, a.m_material.GetFloat(MaterialImage.ActiveProperty));
        Assert.Equal(Color.White, b.m_material!.color);
    }
}
