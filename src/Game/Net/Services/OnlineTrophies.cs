using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The player's trophy awards: a counted set in the profile, mirrored on the backend. Fetching takes
/// the backend's set as it is (awards made offline and not yet merged are lost); awarding counts
/// locally first and then merges the whole set, so an award made offline travels with the next merge.
/// </summary>
public static class OnlineTrophies
{
    public const string USER_TROPHIES = "Trophies/UserTrophies";

    /// <summary>Whether fetched awards only raise local counts and backend errors are dropped; nothing sets it.</summary>
    public static bool mergeWithServer;

    public static void FetchTrophies(Action<AsyncResult> callback) =>
        Server.GetGamerNetBlob(USER_TROPHIES).Convert(answer =>
        {
            Dictionary<string, int> fetched = answer.Member(USER_TROPHIES).AsDictionary((JsonNode? count) => count.AsInt());
            if (!mergeWithServer)
            {
                Storage.trophies = fetched;
                return NoValue.Instance;
            }
            Dictionary<string, int> local = Storage.trophies;
            foreach (KeyValuePair<string, int> award in fetched)
                if (award.Value > local.GetValueOrDefault(award.Key)) local[award.Key] = award.Value;
            Storage.trophies = local;
            return NoValue.Instance;
        }).Catch(MaybeSquashError<NoValue>).AsCallback(callback);

    public static void AddTrophy(string trophy, Action<AsyncResult, List<ReceivedReward>?> callback)
    {
        if (!HasTrophy(trophy) || Storage.allTrophies?.IsCountedTrophy(trophy) == true)
            Storage.AddTrophy(trophy, false);
        Server.TrophyMerge(Storage.trophies).Catch(MaybeSquashError<List<ReceivedReward>>).AsCallback(callback);
    }

    public static bool HasTrophy(string? trophy)
    {
        if (string.IsNullOrEmpty(trophy)) return false;
        return StorageTimesAwarded(trophy) > 0 || Storage.allTrophies?.FindTrophy(trophy)?.earned == true;
    }

    public static int StorageTimesAwarded(string trophy) => Storage.trophies?.GetValueOrDefault(trophy) ?? 0;

    public static bool StorageHasTrophy(string trophy) => StorageTimesAwarded(trophy) > 0;

    /// <summary>Whether the trophy can be won repeatedly; <paramref name="times"/> is the local count, capped at 1 for a one-off, raised to the catalogue's count for a repeatable one.</summary>
    public static bool TimesAwarded(string trophy, out int times)
    {
        times = StorageTimesAwarded(trophy);
        Trophy? entry = Storage.allTrophies?.FindTrophy(trophy);
        if (entry == null || !entry.counted)
        {
            if (times > 1) times = 1;
            return false;
        }
        if (entry.count > times) times = entry.count;
        return true;
    }

    /// <summary>One entry per trophy code, whatever its count; -1 without a local set.</summary>
    public static int TrophyCount() => Storage.trophies?.Count ?? -1;

    /// <summary>While awards are not merged with the backend, its errors reach the caller; otherwise they are dropped.</summary>
    public static T MaybeSquashError<T>(Exception exception)
    {
        if (!mergeWithServer) throw exception;
        return default!;
    }
}
