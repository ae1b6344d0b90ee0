using System.Linq;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Debug.Tools;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Net.Services;
using Xunit;

namespace Kestrune.Game.Tests.Debug.Tools;

[Collection(GlobalStateCollection.Name)]
public sealed class TutorialSkipTests
{
    [Fact]
    public void Skipping_marks_both_tutorials_done_and_stores_the_squad_the_client_shows_for_the_player_who_signs_in()
    {
        TutorialSkip.requested = true;
        try
        {
            using var signedIn = new SignedInRun();
            Assert.Equal(("SHOW_RANKING", true), (Storage.rankingState, Storage.onlineTutorial));
            var (read, done) = signedIn.Await<(AsyncResult, bool)>(heard => Server.GetGamerBoolOrDefault("OnlineTutorial", (r, v) => heard((r, v)), false));
            Assert.True(read.IsSuccess(), read.message);
            Assert.True(done);
            // The backend holds the starting squad the skipped tutorial would have stored, the preselected club's
            // players as the backend builds it, so a match can be played with it; the client shows the same.
            var (fetched, squad) = signedIn.Await<(AsyncResult, OnlineTeam?)>(heard => Server.GetOnlineTeam((r, t) => heard((r, t))));
            Assert.True(fetched.IsSuccess(), fetched.message);
            Assert.Equal(20, squad!.PlayerCount);
            Assert.True(squad.MakesMatchTeam());
            Assert.Equal(Storage.PlayersOnlineTeam!.Players!.Select(c => c.playerID).Order(), squad.Players!.Select(c => c.playerID).Order());
        }
        finally
        {
            TutorialSkip.requested = false;
        }
    }
}
