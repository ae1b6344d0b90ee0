/*
 * Shows one PlayerCardBackPanel on a bare canvas and checks which face and which national flag it
 * ends up with. The face test writes a real JPEG under a temporary folder and points the static
 * PlayerFace.folder at it, then shows two players in turn on the same panel. The flag test uses
 * shipped data instead and runs one frame before looking. Dispose puts the static folder back for
 * later tests.
 */
using System;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Data.Tables;
using StbImageWriteSharp;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Screens;

/// <summary>The card back's face: the player's photo by id when there is one, else the placeholder.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardBackPanelTests : IDisposable
{
    readonly CardRigFixture _rig = new(fullRig: false);
    /// <summary>
    /// A fresh name for each test instance. Only the photo test creates the folder, which is why
    /// Dispose asks whether it exists before deleting.
    /// </summary>
    readonly string _faces = Path.Combine(Path.GetTempPath(), "kestrune-backs-" + Guid.NewGuid().ToString("N"));
    readonly string _oldFolder = PlayerFace.folder;

    public void Dispose()
    {
        PlayerFace.folder = _oldFolder;
        if (Directory.Exists(_faces))
            Directory.Delete(_faces, true);
        _rig.Dispose();
    }

    [Fact]
    public void The_tutorial_card_shows_its_photo_and_a_card_without_one_the_placeholder()
    {
        Directory.CreateDirectory(Path.Combine(_faces, "zv", "PlayerFaces"));
        // The photo is found by player id as file name. The 48 bytes are 4 x 4 pixels of three
        // channels, and the using closes the file before the panel reads it.
        using (var file = File.Create(Path.Combine(_faces, "zv", "PlayerFaces", ZVMyTeamPanel.TUTORIAL_BRENLO + ".jpg")))
            new ImageWriter().WriteJpg(new byte[4 * 4 * 3], 4, 4, ColorComponents.RedGreenBlue, file, 90);
        PlayerFace.folder = _faces;
        var back = PlayerCardBackPanel.Build(UiBuilder.Canvas("Popups"));

        back.ShowBossMode(CardRigFixture.Player(ZVMyTeamPanel.TUTORIAL_BRENLO, copy: true), CardRigFixture.Club, "term_player_info", null, null, false);
        Assert.True(back.ShowsPhoto);
        back.Close();
        // The same panel is shown again, so the first player's photo must give way to the
        // placeholder for a player with no file.
        back.ShowBossMode(CardRigFixture.Player(12, copy: true), CardRigFixture.Club, "term_player_info", null, null, false);
        Assert.False(back.ShowsPhoto);
        Assert.Same(back.m_facePlaceHolder, back.m_faceImage!.texture);
        // One false result for the whole "or" means that all three are off: selling, upgrading and
        // the progress bar.
        Assert.False(back.m_sellButton!.interactable || back.m_upgradeButton!.interactable || back.m_progressBar!.gameObject.activeSelf);
    }

    // The national badge beside the club's shows the flag of the card's nation from the first frame.
    [Fact]
    public void The_card_back_draws_the_flag_of_the_cards_nation()
    {
        FlagPainter.Install();
        BootServices.EnsureShippedData();
        var back = PlayerCardBackPanel.Build(UiBuilder.Canvas("Popups"));
        PlayerInfo card = PlayerData.instance!.GetPlayerCopyByID(ZVMyTeamPanel.TUTORIAL_BRENLO)!;

        back.ShowBossMode(card, card.TeamInfo, "term_player_info", null, null, false);
        GameLoop.Step();

        NationalBadge flag = back.m_nationalBadge!.GetComponentInChildren<NationalBadge>()!;
        Assert.True(flag.gameObject.activeInHierarchy);
        // The expected abbreviation is looked up from the card's own country code, so the test
        // holds whatever nation the shipped data gives.
        Assert.Equal(TeamData.instance!.GetNationalTeamByCountryCode(card.Nationality)!.m_realAbbreviation, flag.m_abbreviation);
        Assert.NotNull(flag.m_flagTexture);
        Assert.NotNull(flag.texture);
    }
}
