using System;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Service;
using Kestrune.Core.Logging;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus.ZVMenus;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// --dev-squad FILE: once signed in, the player's squad on the embedded backend is replaced by the
/// squad in FILE (the backend's form: "players", "userTeam", "formation"), and the menus fetch it.
/// </summary>
public static class SquadFixture
{
    const long MaxBytes = 1 << 20;

    /// <summary>The squad to write, as checked JSON text; none without the option.</summary>
    public static string? squad;

    /// <summary>Reads and checks the file: an object whose "players" are cards with whole-number ids.</summary>
    public static bool TryRead(string path, out string? text, out string? error)
    {
        text = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxBytes)
            {
                error = "--dev-squad: '" + path + "' is no squad file";
                return false;
            }
            JsonObject root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("the squad is no object");
            if (root["players"] is not JsonArray cards || cards.Count == 0)
                throw new JsonException("\"players\" lists no cards");
            foreach (JsonNode? card in cards)
                if (card?["playerId"] is not JsonValue id || !id.TryGetValue(out int _))
                    throw new JsonException("a card has no whole-number \"playerId\"");
            text = root.ToJsonString();
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            error = "--dev-squad: " + path + ": " + e.Message;
            return false;
        }
    }

    /// <summary>Writes the squad for the gamer just signed in; the menus then fetch it instead of the stored copy.</summary>
    public static void Apply(BackendService? embedded, string gamerId)
    {
        if (squad == null)
            return;
        if (embedded == null)
        {
            Log.Error("SquadFixture: --dev-squad needs the embedded backend; the squad stays as it was");
            return;
        }
        embedded.Store.InGamerTransaction(gamerId, () =>
        {
            embedded.Store.WriteKey(gamerId, OnlineTeamKeys.Squad, squad);
            return 0;
        });
        if (Storage.PlayersOnlineTeam is { } stored)
            stored.IsDirty = true;
        MainMenuHandlerZV.s_stuffFetched = false;
        Log.Backend("SquadFixture: the squad of the signed-in player is now the fixture's");
    }
}
