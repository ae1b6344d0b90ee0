/*
 * Routes challenge, user-list and discovery calls by walking registry.serviceByName and testing
 * which interface a service implements. The registry holds the shared state: the cached
 * challenges, one user list per service name, the combined list, and the discovery flag and
 * callback. A service's answer to QueryUsers is filed under its name, and UpdateCombinedUsers then
 * joins the social-graph lists into the one that Users returns. Where several services match a
 * call, the caller's callback can run once for each.
 */
using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;

namespace Kestrune.Game.Net.Services;

// Challenges go to the service that owns them; users come from the social-graph services and
// nearby users from the discovery services. Operations routed to a service that is not
// registered are dropped without a callback: callers that wait time out on their own.
public sealed partial class Server
{
    /// <summary>
    /// Carries no arguments, so a handler has to fetch the list it wants itself.
    /// </summary>
    public delegate void UserListChanged();


    /// <summary>The combined user list of the social-graph services; none until first built.</summary>
    public static List<User>? Users => registry.users;

    /// <summary>
    /// This is the registry's own list: callers subscribe by adding to it, and handlers run in list
    /// order.
    /// </summary>
    public static List<UserListChanged> onUserListChanged => registry.onUserListChanged;

    /// <summary>
    /// Tells that discovery was asked for, not that a service is running it: it turns true even
    /// when no discovery service is registered.
    /// </summary>
    public static bool discoveryEnabled => registry.discoveryEnabled;

    /// <summary>
    /// The list from the latest QueryChallenges, which may still be filling while services answer.
    /// </summary>
    public static List<Challenge>? GetCachedChallenges() => registry.challenges;

    /// <summary>
    /// Asks every challenge service; a failing one is reported at once with what was gathered so far,
    /// and the full list follows once the last service has answered.
    /// </summary>
    public static void QueryChallenges(Action<AsyncResult, List<Challenge>?>? callback)
    {
        var gathered = new List<Challenge>();
        // Published before any service is asked, so the cache starts empty and grows with the
        // answers. Late answers to an earlier query go into that query's own list, not this one.
        registry.challenges = gathered;
        // Counted before the first call because a service may answer at once; a count kept during
        // the loop could match too early and report a partial list as complete.
        int asked = CountServices<IChallengeService>();
        int answered = 0;
        for (int i = 0; i < registry.serviceByName.Count; i++)
        {
            if (registry.serviceByName.GetAt(i).Value is not IChallengeService service) continue;
            service.QueryChallenges((result, list) =>
            {
                // With three services of which the second fails, the callback hears GENERIC_ERROR
                // with the first one's challenges, then GENERIC_SUCCESS after the third. The
                // service's own error code isn't passed on.
                if (result.IsFailure()) callback?.Invoke(AsyncResult.GENERIC_ERROR, gathered);
                else if (list is { Count: > 0 }) gathered.AddRange(list);
                // Failed answers count too, or the total would never be reached. This relies on
                // each service answering exactly once.
                if (++answered == asked) callback?.Invoke(AsyncResult.GENERIC_SUCCESS, gathered);
            });
        }
    }

    static int CountServices<T>() where T : class
    {
        int count = 0;
        for (int i = 0; i < registry.serviceByName.Count; i++)
            if (registry.serviceByName.GetAt(i).Value is T) count++;
        return count;
    }

    /// <summary>Runs <paramref name="call"/> on every challenge service named <paramref name="serviceName"/> (every one when null).</summary>
    static void ForChallengeServices(string? serviceName, Action<IChallengeService> call)
    {
        for (int i = 0; i < registry.serviceByName.Count; i++)
            if (registry.serviceByName.GetAt(i).Value is IChallengeService service && (serviceName == null || service.serviceName == serviceName))
                call(service);
    }

    /// <summary>
    /// A challenge whose serviceName is null goes to every challenge service, and each gets the
    /// same callback.
    /// </summary>
    public static void UpdateChallengeState(Challenge challenge, Action<AsyncResult, Challenge?> callback) =>
        ForChallengeServices(challenge.serviceName, service => service.UpdateChallengeState(challenge, callback));

    public static void AcceptChallenge(Challenge challenge, Action<AsyncResult> callback)
    {
        Log.Backend("Challenge: " + challenge);
        ForChallengeServices(challenge.serviceName, service => service.AcceptChallenge(challenge, callback));
    }

    public static void DeclineChallenge(Challenge challenge, Action<AsyncResult> callback) =>
        ForChallengeServices(challenge.serviceName, service => service.DeclineChallenge(challenge, callback));

    public static void WithdrawChallenge(Challenge challenge, Action<AsyncResult> callback)
    {
        // ForChallengeServices takes a null name as "all services", so without this test one
        // challenge's withdrawal would be sent to every one. The callback isn't called on this
        // path.
        if (string.IsNullOrEmpty(challenge.serviceName))
        {
            Log.Backend("Challenge '" + challenge.ID + "' has no serviceName associated; check the code");
            return;
        }
        ForChallengeServices(challenge.serviceName, service => service.WithdrawChallenge(challenge, callback));
    }

    public static void WithdrawChallenges(string? challengeServiceName, Action<AsyncResult> callback)
    {
        Log.Backend("Withdrawing ...");
        // Empty becomes null to mean every service; passed on as it is, it would be compared as a
        // name.
        ForChallengeServices(string.IsNullOrEmpty(challengeServiceName) ? null : challengeServiceName,
            service => service.WithdrawChallenges(callback));
    }

    /// <summary>A challenge to an opponent met through local discovery stays with that service; every other goes to the central service.</summary>
    public static void CreateChallenge(string shortCode, User? opponent, Dictionary<string, object>? extraData, Action<AsyncResult, Challenge?> callback)
    {
        string? target = opponent?.serviceName == SERVICE_BROADCAST ? SERVICE_BROADCAST : CentralService?.serviceName;
        // The target is null when the opponent isn't from local discovery and no central service
        // is registered. A central service that isn't an IChallengeService is passed over by the
        // walk below.
        if (target == null) return;
        ForChallengeServices(target, service =>
        {
            Log.Backend("Calling createChallenge on " + service.serviceName);
            service.CreateChallenge(shortCode, opponent, extraData, callback);
        });
    }

    /// <summary>
    /// Goes to the service AuthenticatedInterface returns, whatever challenge.serviceName says;
    /// when that is null, the call is skipped.
    /// </summary>
    public static void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamID, int teamStrength,
        Dictionary<string, string>? extraData, Action<AsyncResult> callback) =>
        AuthenticatedInterface<IChallengeService>(callback, "FinishSoloChallenge")
            ?.FinishSoloChallenge(challenge, goalsFor, goalsAgainst, teamID, teamStrength, extraData, callback);

    public static void ForfeitSoloChallenge(Challenge challenge, Action<AsyncResult> callback) =>
        AuthenticatedInterface<IChallengeService>(callback, "ForfeitSoloChallenge")?.ForfeitSoloChallenge(challenge, callback);

    public static void ForfeitAllSoloChallenges(Action<AsyncResult> callback) =>
        AuthenticatedInterface<IChallengeService>(callback, "ForfeitAllSoloChallenges")?.ForfeitAllSoloChallenges(callback);

    public static void UpdateCombinedUsers()
    {
        // A new list is built and then swapped in, so a caller still holding the earlier one
        // doesn't see it change. A user listed by two services appears twice.
        var users = new List<User>();
        for (int i = 0; i < registry.serviceByName.Count; i++)
        {
            IPlatformService service = registry.serviceByName.GetAt(i).Value;
            // usersByService also holds the lists OnDiscover stores, and the interface test keeps
            // those of pure discovery services out. A stored list can be null, hence the pattern.
            if (service is ISocialGraphService && registry.usersByService.TryGetValue(service.serviceName, out List<User>? list) && list is { Count: > 0 })
                users.AddRange(list);
        }
        registry.users = users;
    }

    /// <summary>
    /// Asks the central service only when the list is marked dirty and that service has a social
    /// graph; otherwise it answers at once from the lists already stored.
    /// </summary>
    public static void QueryUsers(Action<AsyncResult, List<User>?>? callback)
    {
        Log.Backend("Querying for users");
        bool dirty = registry.userListDirty;
        // Cleared before the request, so a second call made while the first is pending uses the
        // stored lists instead of asking again.
        registry.userListDirty = false;
        if (dirty && CentralService is ISocialGraphService social)
        {
            // Taken now so that the answer is filed under the service that was asked, even if
            // another is central by then.
            string name = CentralService.serviceName;
            social.QueryUsers((result, list) =>
            {
                registry.usersByService[name] = list;
                // Must precede the next two calls, since the callback and the subscribers are to
                // find the new list in Users.
                UpdateCombinedUsers();
                callback?.Invoke(result, Users);
                NotifyUserListChanged();
            });
            return;
        }
        UpdateCombinedUsers();
        callback?.Invoke(AsyncResult.GENERIC_SUCCESS, Users);
    }

    static void NotifyUserListChanged()
    {
        // Indexing rereads Count, so a handler may add another during the round, where a foreach
        // would throw; the added one is called too.
        for (int i = 0; i < onUserListChanged.Count; i++) onUserListChanged[i]();
    }

    public static void StartChallengeDiscovery(Action<User>? discoverCallback, Action<AsyncResult>? callback)
    {
        Log.Network("Starting challenge discovery across services");
        // Flag and callback are set before the walk because a service may report a user while it
        // is still starting.
        registry.discoveryEnabled = true;
        registry.onDiscoverCallback = discoverCallback;
        for (int i = 0; i < registry.serviceByName.Count; i++)
        {
            if (registry.serviceByName.GetAt(i).Value is not IDiscoveryService service) continue;
            Log.Network("Starting challenge discovery on " + service.serviceName);
            // The callback gets each service's own result: two discovery services mean two calls,
            // and none means no call.
            service.StartChallengeDiscovery(OnDiscover, result => callback?.Invoke(result));
        }
        Log.Network("Challenge discovery STARTED on all matching services");
    }

    // A discovery service that registers while discovery is on starts at once.
    static void StartDiscoveryOn(IDiscoveryService service)
    {
        // No caller waits here, so the outcome is only logged; users found still reach the
        // callback StartChallengeDiscovery stored.
        string name = service.serviceName;
        service.StartChallengeDiscovery(OnDiscover, result =>
            Log.Backend("StartDiscovery on " + name + (result.IsSuccess() ? " succeeded" : " failed")));
    }

    /// <summary>A discovery service reports a nearby user who came, changed or went.</summary>
    public static void OnDiscover(User changedUser)
    {
        Log.Backend("User changed: " + changedUser.name + " is now " + (changedUser.online ? "online" : "offline") + " (" + changedUser.serviceName + ")");
        string name = changedUser.serviceName;
        if (string.IsNullOrEmpty(name))
        {
            Log.Backend("Can't inform services as user had no service name set.");
            return;
        }
        // A registered service that does no discovery ends in the error branch too, like an
        // unknown name.
        if (registry.serviceByName.TryGetValue(name, out IPlatformService? service) && service is IDiscoveryService discovery)
        {
            // The service's whole list is read again instead of patching in one user, so arrivals,
            // changes and departures are handled alike.
            discovery.QueryUsers((result, list) =>
            {
                if (result.IsFailure())
                {
                    Log.Backend("GetServerUsers failed on " + name);
                    // After a failure the list stored earlier stays, and subscribers aren't told.
                    return;
                }
                registry.usersByService[name] = list;
                NotifyUserListChanged();
            });
        }
        else
        {
            Log.Error("Service name of user " + changedUser.name + " is '" + name + "' and unrecognized");
        }
        // Runs even for an unrecognized service name, and doesn't wait for the query above, so the
        // stored list may not include the change yet.
        registry.onDiscoverCallback?.Invoke(changedUser);
    }

    public static void StopChallengeDiscovery(Action<AsyncResult>? callback, string reason)
    {
        Log.Network("Stopping challenge discovery across services  (" + reason + ")");
        // Only the flag is cleared; the discover callback stays stored, so a late report still
        // reaches it.
        registry.discoveryEnabled = false;
        for (int i = 0; i < registry.serviceByName.Count; i++)
        {
            if (registry.serviceByName.GetAt(i).Value is not IDiscoveryService service) continue;
            Log.Network("Calling StopChallengeDiscovery on '" + service.serviceName + "'  (" + reason + ")");
            service.StopChallengeDiscovery(result => callback?.Invoke(result));
        }
    }
}
