using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Data.Profile;

/// <summary>A file the game finds missing where an earlier start left one is a loss, told once; on a first start it is no loss.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class LostFileNoticeTests : System.IDisposable
{
    readonly ProfileTestEnvironment _env = new();
    readonly string _prefsFolder = DataFolder.Path;

    public void Dispose()
    {
        CompetitionBackend.Reset();
        StoragePrefs.DeleteKey(PendingCompetitionCloses.PreferenceKey);
        PlayerPrefs.Load(_prefsFolder);
        _env.Dispose();
    }

    // What the data folder holds at the start: the preferences file, a save, the backend store's backup.
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, true, false)]
    public void Preferences_missing_after_an_earlier_start_are_told_as_reset(bool prefs, bool save, bool storeBackup, bool told)
    {
        if (prefs) File.WriteAllText(Path.Combine(_env.DataFolder, PlayerPrefs.FileName), "{}");
        if (save) File.WriteAllBytes(_env.SavePath("guest") + ".bak", [1]);
        if (storeBackup) File.WriteAllBytes(Path.Combine(_env.DataFolder, CloudIntegration.EMBEDDED_DATABASE + ".bak"), [1]);
        PlayerPrefs.Load(_env.DataFolder);

        ProfileBootstrap.LoadOrCreateGuest();

        Assert.Equal(told, StorageNotices.pendingTerms.Contains(StorageNotices.SettingsReset));
    }

    // No save nor copy of one, yet the backend runs a campaign the player did not leave: the progress was lost here.
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_campaign_the_backend_runs_for_a_save_that_was_not_found_is_told(bool saveFound, bool leftBefore, bool told)
    {
        TermSheetFile.LoadShipped();
        if (saveFound) File.WriteAllBytes(_env.SavePath("g1"), new Globals().ToBytes());
        if (leftBefore) PendingCompetitionCloses.Remember("southern_trophy");
        GlobalStateManager.instance!.LoadFromFile("g1");
        CompetitionBackend.calls.GetChallenges = done => done(AsyncResult.GENERIC_SUCCESS,
            new Dictionary<string, CompetitionChallenge> { ["southern_trophy"] = new(System.Text.Json.Nodes.JsonNode.Parse("{\"shortCode\":\"southern_trophy\"}")) });

        CompetitionBackend.TellCampaignsLostHere();

        Assert.Equal(told, StorageNotices.pendingTerms.Contains(StorageNotices.SaveLostCampaignHeld));
        if (told)
        {
            Assert.True(StorageNotices.TryTake(out string text));
            Assert.Contains(Kestrune.Game.App.Localisation.Localization.Get("competition_southern_trophy"), text);
        }
    }
}
