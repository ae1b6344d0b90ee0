using System;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>The player's won trophies as the backend keeps them.</summary>
public static class OnlineTrophies
{
    public const string USER_TROPHIES = "Trophies/UserTrophies";

    /// <summary>Reads the trophy blob and takes its counts as the player's trophies.</summary>
    public static void FetchTrophies(Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(FetchTrophies), callback, () =>
        {
            if (BackendStandIn.Blob(USER_TROPHIES) is not { } bundle)
                return;
            Storage.trophies = bundle.AsDictionary(count => count.AsInt());
        });
}
