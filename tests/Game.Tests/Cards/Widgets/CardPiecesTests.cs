/*
 * Checks three parts that cards are built from or shown with: the two-sided card, the experience
 * bar and the face photo. Each test builds its part under a shared canvas and reads back the
 * images and texts it sets. The photo test points the static PlayerFace.folder at a temporary
 * folder of its own, so the old value is kept at construction and put back on disposal.
 */
using System;
using System.IO;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using StbImageWriteSharp;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

[Collection(GlobalStateCollection.Name)]
public sealed class CardPiecesTests : IDisposable
{
    readonly CardRigFixture _rig = new();
    readonly RectTransform _root;
    /// <summary>
    /// The random name keeps runs at the same time out of each other's files. The folder itself is
    /// made only by the photo test, hence the check for it in Dispose.
    /// </summary>
    readonly string _faces = Path.Combine(Path.GetTempPath(), "kestrune-faces-" + Guid.NewGuid().ToString("N"));
    readonly string _oldFolder = PlayerFace.folder;

    public CardPiecesTests() => _root = (RectTransform)UiBuilder.Canvas("Cards").transform;

    public void Dispose()
    {
        PlayerFace.folder = _oldFolder;
        if (Directory.Exists(_faces))
            Directory.Delete(_faces, true);
        _rig.Dispose();
    }

    [Fact]
    public void A_two_sided_card_turned_half_round_shows_its_back()
    {
        var holder = UiBuilder.Rect("Holder", _root, new Vector2(200, 200), PlayerCard2D.Size);
        var card = PlayerCard2D_DblSided.CreateDoubleSided("Card", holder);
        card.AssignPlayerTexture(CardRigFixture.Player(12), CardRigFixture.Club);
        _rig.Frame();
        Assert.False(card.ShowsBack);
        Assert.True(card.m_image!.enabled);
        // A negative x scale mirrors the card, as half a turn about its upright axis does when
        // seen flat. The side is chosen again in the next frame.
        card.transform.localScale = new Vector3(-1, 1, 1);
        _rig.Frame();
        Assert.True(card.ShowsBack);
        Assert.False(card.m_image.enabled);
    }

    [Fact]
    public void The_progress_bar_shows_the_rating_at_full_experience_from_the_base_rating()
    {
        var bar = new GameObject("Bar").AddComponent<CardProgressBar>();
        bar.m_fill = UiBuilder.Image("Fill", _root, Vector2.Zero, new Vector2(100, 10), Color.White);
        bar.m_bgrFill = UiBuilder.Image("Reach", _root, Vector2.Zero, new Vector2(100, 10), Color.White);
        bar.m_bgr = UiBuilder.Image("Back", _root, Vector2.Zero, new Vector2(100, 10), Color.White);
        bar.m_text = UiBuilder.Label(_root, "", 20);
        bar.m_textMax = UiBuilder.Label(_root, "", 20, TextAlignment.Center, "Max");
        bar.SetValues(0.25f, 1f, 73, 71);
        // 73 is shown as passed in, while 80 is worked out from the base rating of 71.
        Assert.Equal(("73", "80"), (bar.m_text.text, bar.m_textMax.text));
        Assert.Equal((0.25f, 1f), (bar.m_fill.fillAmount, bar.m_bgrFill.fillAmount));
        // Reached, reachable and beyond reach each clearly darker than the one before, all opaque.
        int Strength(Image i) => i.color.R + i.color.G + i.color.B;
        // Each step has to be at least twice as strong as the next. The 3 allows for one unit of
        // rounding per channel: half of 255 is stored as 128, and twice that is 1 too many.
        Assert.True(Strength(bar.m_fill) >= 2 * Strength(bar.m_bgrFill) - 3 && Strength(bar.m_bgrFill) >= 2 * Strength(bar.m_bgr) - 3);
        Assert.All(new[] { bar.m_fill, bar.m_bgrFill, bar.m_bgr }, i => Assert.Equal(255, i.color.A));
    }

    [Fact]
    public void A_face_photo_is_not_shown_for_an_unlicensed_player_nor_when_missing()
    {
        Directory.CreateDirectory(Path.Combine(_faces, "zv", "PlayerFaces"));
        using (var file = File.Create(Path.Combine(_faces, "zv", "PlayerFaces", "12.jpg")))
            new ImageWriter().WriteJpg(new byte[4 * 4 * 3], 4, 4, StbImageWriteSharp.ColorComponents.RedGreenBlue, file, 90);
        PlayerFace.folder = _faces;
        // The photo of player 12 does load, so the placeholder below can only come from the
        // licence rule and not from a file that failed to open.
        Assert.NotNull(PlayerFace.LoadPhoto(12));
        Assert.Null(PlayerFace.LoadPhoto(13));

        var face = PlayerFace.Create("Face", _root, Vector2.Zero, new Vector2(64, 64));
        // The test club is in no database, so no player of it is licensed.
        face.SetPlayer(CardRigFixture.Player(12), CardRigFixture.Club);
        Assert.False(face.ShowsPhoto);
        Assert.Same(face.m_facePlaceHolder, face.m_image!.texture);
        face.SetPlayer(null, null);
        Assert.False(face.m_image.enabled);
    }
}
