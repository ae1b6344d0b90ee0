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
    public void Skipping_marks_both_tutorials_done_in_the_profile_and_on_the_backend_for_the_player_who_signs_in()
    {
        TutorialSkip.requested = true;
        try
        {
            using var signedIn = new SignedInRun();
            Assert.Equal(("SHOW_RANKING", true), (Storage.rankingState, Storage.onlineTutorial));
            var (read, done) = signedIn.Await<(AsyncResult, bool)>(heard => Server.GetGamerBoolOrDefault("OnlineTutorial", (r, v) => heard((r, v)), false));
            Assert.True(read.IsSuccess(), read.message);
            Assert.True(done);
        }
        finally
        {
            TutorialSkip.requested = false;
        }
    }
}
