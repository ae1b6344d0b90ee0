/*
 * Feeds an account panel with JSON shaped like the backend's account data and checks the texts,
 * locks and pending actions it derives. The constructor builds the panel and starts collecting log
 * lines; Arrive then delivers season, server time, action queue and manager info in one object. A
 * test that skips Arrive sees the panel as it stands before any data. Dispose ends the log
 * subscription before the profile environment goes.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Xunit;

namespace Kestrune.Game.Tests.Menus;

[Collection(GlobalStateCollection.Name)]
public sealed class MyAccountPanelTests : IDisposable
{
    /// <summary>
    /// Times here are in milliseconds, in step with Utilities.EpochNow.
    /// </summary>
    const long Minute = 60_000;
    readonly ProfileTestEnvironment _env = new();
    readonly List<string> _lines = new();
    readonly MyAccountPanel _panel = MyAccountPanelLayout.Build(UiBuilder.Canvas("OptionsCanvas"));

    public MyAccountPanelTests() => Log.lineWritten += _lines.Add;

    public void Dispose()
    {
        // Log.lineWritten is static and would keep this instance's list alive. The removal works
        // because two delegates made from the same method and list compare equal.
        Log.lineWritten -= _lines.Add;
        _env.Dispose();
    }

    void Arrive(long serverClockBehind, long seasonEndsIn, bool mayChangeClub, params JsonObject[] queue)
    {
        // A positive offset puts the server behind the local clock, a negative one ahead. The
        // season's end is counted from server time, so the offset must cancel out in the
        // countdown.
        long serverNow = Utilities.EpochNow - serverClockBehind;
        _panel.AccountDataArrived(new JsonObject
        {
            [MyAccountPanel.s_currentSeason] = new JsonObject { ["endDate"] = serverNow + seasonEndsIn },
            [MyAccountPanel.s_currentServerTime] = serverNow,
            [MyAccountPanel.s_actionQueue] = new JsonArray(queue),
            [MyAccountPanel.s_managerInfo] = new JsonObject { ["lvlOfNextRank"] = 7, ["mayChangeUserTeamId"] = mayChangeClub },
        });
    }

    static JsonObject Club(int id) => new() { ["action"] = ChangeUserTeamIdAction.TYPE, ["newUserTeamId"] = id };

    [Theory]
    [InlineData(0)]
    [InlineData(60 * Minute)]
    [InlineData(-300 * Minute)]
    public void The_countdown_follows_the_backend_clock_whatever_the_local_offset(long behind)
    {
        Assert.Equal("?", _panel.approxTimeLeft);
        // Ninety and a half minutes remain, shown as days, hours and minutes: 00:01:30. The extra
        // half minute keeps the display from dropping to 00:01:29 while the test runs.
        Arrive(behind, 90 * Minute + Minute / 2, true);
        Assert.Equal("00:01:30", _panel.approxTimeLeft);
    }

    [Theory]
    [InlineData(90 * Minute, true, "term_reset_account_pending")]
    [InlineData(0, true, "term_reset_account_pending_no_season")]
    [InlineData(90 * Minute, false, "term_reset_account_infotext")]
    [InlineData(0, false, "term_reset_account_infotext_no_season")]
    public void A_reset_counts_down_to_the_season_s_end_and_between_seasons_names_the_next_one(long seasonEndsIn, bool pending, string term)
    {
        // With seasonEndsIn at 0 the season ends exactly at server time, which already counts as
        // between seasons and selects the no_season terms.
        Arrive(0, seasonEndsIn, true, pending ? [new JsonObject { ["action"] = DeleteAccountAction.TYPE }] : []);
        Assert.Equal(Localization.Translate(term), _panel.m_removeAccountInfoText!.text);
        Assert.DoesNotContain("00:00:00", _panel.m_removeAccountInfoText.text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_later_of_two_club_changes_shows_and_a_refused_manager_keeps_the_club_button_locked()
    {
        // The queue holds 10341 before 10328, so the last club entry wins. The delete entry after
        // them must not hide it.
        Arrive(0, Minute, false, Club(10341), Club(10328), new JsonObject { ["action"] = DeleteAccountAction.TYPE });
        Assert.Equal(10328, _panel.pendingClubChange!.newUserTeamId);
        Assert.False(_panel.m_changeTeamButton!.interactable);
        Assert.True(_panel.m_changeTeamLock!.gameObject.activeSelf);
        Assert.Equal(7, _panel.m_changeTeamLock.unlockLevel);
        Assert.Equal(Localization.Translate("button_cancel"), _panel.m_removeAccountButtonText!.text);
        // The button offers to cancel the queued change even though the manager's rank keeps it
        // from being pressed.
        Assert.Equal(Localization.Translate("button_cancel"), _panel.m_changeTeamButtonText!.text);
    }

    [Fact]
    public void Before_the_account_data_the_club_button_is_off_and_choosing_the_current_avatar_sends_nothing()
    {
        _panel.UpdateAccountActionButtons();
        Assert.False(_panel.m_changeTeamButton!.interactable);

        Storage.managerAvatar = "GENIUS";
        bool next = false;
        // The requested avatar equals the stored one, so the callback runs before ChangeAvatar
        // returns and no queue request is logged.
        MyAccountPanel.ChangeAvatar("GENIUS", () => next = true);
        Assert.True(next);
        Assert.DoesNotContain(_lines, l => l.Contains("ModifyAccountActionQueue", StringComparison.Ordinal));
    }
}
