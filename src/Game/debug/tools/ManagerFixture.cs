using System.Text.Json.Nodes;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Service;
using Kestrune.Core.Logging;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// --dev-manager-xp XP: once signed in, the manager on the embedded backend has XP experience and the
/// level that goes with it, so a run can reach what the manager levels lock (club matches open at 10).
/// </summary>
public static class ManagerFixture
{
    public const int MaxXP = 100_000;

    /// <summary>The experience to write; none without the option.</summary>
    public static int? xp;

    /// <summary>Writes the experience for the gamer just signed in, keeping the rest of his manager record.</summary>
    public static void Apply(BackendService? embedded, string gamerId)
    {
        if (xp is not int given)
            return;
        if (embedded == null)
        {
            Log.Error("ManagerFixture: --dev-manager-xp needs the embedded backend; the manager stays as he was");
            return;
        }
        int level = OnlineGameConstants.TheConstants.GetManagerLevelForXP(given);
        embedded.Store.InGamerTransaction(gamerId, () =>
        {
            JsonObject manager = embedded.Store.ReadKey(gamerId, AccountDetails.ManagerKey) is { } text && JsonNode.Parse(text) is JsonObject stored ? stored : new JsonObject();
            manager["xp"] = given;
            manager["lvl"] = level;
            embedded.Store.WriteKey(gamerId, AccountDetails.ManagerKey, manager.ToJsonString());
            return 0;
        });
        Log.Backend("ManagerFixture: the manager of the signed-in player has " + given + " experience, level " + level);
    }
}
