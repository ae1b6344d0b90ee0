using System;
using Kestrune.Engine;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Clubs;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Clubs;

/// <summary>The club panel against the embedded backend, signed in as a new account of a club with bots, its clock on a day of the first season.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ClubEmbeddedTests
{
    // The first seeded season starts on 1 January 2027; the clock stands on its third day.
    static readonly DateTimeOffset SeasonDay = DateTimeOffset.FromUnixTimeMilliseconds(1_798_761_600_000L + 2 * RankingInitPanel.MillisPerDay + 3_600_000);
    const int Club = 10307; // a club of the seeded bots

    [Fact]
    public void Each_tab_of_the_club_panel_fills_from_the_backend_s_blobs_and_boards()
    {
        // The shipped tables, whatever an earlier test installed: the new account's starting squad is drawn from them.
        Kestrune.Game.Data.Tables.TableLoader.LoadAndInstall(Kestrune.Game.Data.Tables.TableLoader.DefaultFolder);
        // A folder of its own: the embedded backend takes the clock shift when it opens its store, which an earlier test may have opened already.
        TimeSpan clock = DevClock.offset;
        string folder = DataFolder.Path, own = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kestrune-club-" + Guid.NewGuid().ToString("N"));
        DataFolder.Set(own);
        DevClock.offset = SeasonDay - DateTimeOffset.UtcNow;
        // The backend itself, whatever a test scene left in place.
        IClubVsClubBackend backend = ClubVsClubPanel.s_backend;
        ClubVsClubPanel.s_backend = ServerClubVsClubBackend.Instance;
        try
        {
            using SignedInRun signedIn = SignedInRun.AtMenu();
            RankingInitPanel.Forget();
            OnlineTeam squad = Storage.PlayersOnlineTeam!;
            squad.UserTeam = Club;
            AsyncResult set = signedIn.Await<AsyncResult>(squad.SetOnlineTeam);
            Assert.True(set.IsSuccess(), set.message);
            // The club board the club tab reads is the signed-in user's club's: copied from the squad, as the team picker does.
            User.primary!.FillFromStorage();
            Assert.True(signedIn.Await<AsyncResult>(done => RankingInitPanel.FetchAllRankedData(done)).IsSuccess());
            Assert.NotNull(RankingInitPanel.s_clubVsClubInfo?.fixture);

            ClubVsClubPanel panel = ClubVsClubPanel.Build(UiBuilder.Canvas("Club"));
            panel.gameObject.SetActive(true);
            var flow = new MenuFlowProcessor();
            flow.SetCurrentStack(MainMenuHandlerZV.BuildRankedFlow());
            flow.SetEntry("SHOW_CLUB_VS_CLUB_LEADERBOARD", true);
            panel.SetMenuFlowProcessor(flow);
            panel.Init();
            signedIn.Run.Until(() => !panel.m_firstLoad, 600);
            Assert.True(panel.m_proceedButton!.interactable);

            // A tab's view is emptied when another is shown: each is looked at while on show.
            DataTableView Show(int tab)
            {
                panel.m_toggles[tab]!.isOn = true;
                var view = (DataTableView)panel.m_views[tab]!;
                signedIn.Run.Until(() => !view.m_loadingText!.gameObject.activeSelf, 600);
                return view;
            }
            var season = (CVCSeasonView)Show(ClubVsClubPanel.SEASON);
            Assert.Contains(season.m_parsedTable!.entries, e => e.teamId == Club);
            Assert.Equal(season.m_parsedTable.entries.Count, season.m_table!.RowCount);
            var world = (CVCWorldView)Show(ClubVsClubPanel.WORLD);
            Assert.Equal(CVCWorldView.MaxRows, world.m_table!.RowCount);
            Assert.True(world.OwnRow >= 0);
            // The club's bots are its members; the new account has played no club match yet.
            var club = (CVCClubView)Show(ClubVsClubPanel.CLUB);
            Assert.InRange(club.m_table!.RowCount, 1, 23);
            Assert.Equal("1", club.m_table[CVCClubView.POS, 0]!.Text);
            Assert.Equal(-1, club.OwnRow);
        }
        finally
        {
            ClubVsClubPanel.s_backend = backend;
            DataFolder.Set(folder);
            DevClock.offset = clock;
            RankingInitPanel.Forget();
            try { System.IO.Directory.Delete(own, true); }
            catch (System.IO.IOException) { }
        }
    }
}
