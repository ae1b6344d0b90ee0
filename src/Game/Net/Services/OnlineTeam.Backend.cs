using System;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// Reading and saving the squad on the backend, answered by the backend stand-in.
public sealed partial class OnlineTeam
{
    public const string TEAM_BLOB = "OnlineTeam/Team";

    /// <summary>Raises the time stamp to the latest join date of the players.</summary>
    public void UpdateTimeStamp()
    {
        foreach (var player in Players)
            TimeStamp = Math.Max(TimeStamp, player.JoinDate);
    }

    /// <summary>Fetches the squad and makes it the player's.</summary>
    public static void GetOnlineTeam(Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(GetOnlineTeam), callback, () =>
        {
            if (BackendStandIn.Blob(TEAM_BLOB) is { } bundle)
                UpdateFromServer(bundle);
        });

    /// <summary>Saves the player's squad; the saved squad is valid and clean.</summary>
    public static void SetOnlineTeam(Action<AsyncResult>? callback)
    {
        var squad = Storage.PlayersOnlineTeam ?? new OnlineTeam();
        BackendStandIn.Answer(nameof(SetOnlineTeam), callback, () =>
        {
            BackendStandIn.blobs[TEAM_BLOB] = squad.ToBundle();
            squad.isValidOnlineTeam = true;
            squad.IsDirty = false;
            Storage.PlayersOnlineTeam = squad;
        });
    }

    /// <summary>A squad bundle with players replaces the player's squad and marks it valid; an empty one changes nothing.</summary>
    public static void UpdateFromServer(JsonObject bundle)
    {
        OnlineTeam? read;
        try
        {
            read = bundle.Deserialize<OnlineTeam>();
        }
        catch (JsonException)
        {
            return;
        }
        if (read == null || read.PlayerCount == 0)
            return;
        read.isValidOnlineTeam = true;
        read.IsDirty = false;
        Storage.PlayersOnlineTeam = read;
    }

    public JsonObject ToBundle() => JsonSerializer.SerializeToNode(this)!.AsObject();
}
