/*
 * Stands in for the online backend in tests, with settable fields deciding what it answers. Most
 * calls put a closure in _answers, and the callback comes only when a test calls RunDue; the
 * challenge commands that go through Record, and UpdateChallengeState, call back before they
 * return. Event, account and property calls fix their result when the call is made, while
 * authentication and challenge queries read theirs when the answer runs. A test must therefore set
 * a field before the call in the first case, but may still change it before RunDue in the second.
 */
using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Tests.Net.Services;

/// <summary>
/// A backend that answers on the next frame: it authenticates with the result it is given, owns
/// challenges and serves player events and a goods catalogue from plain fields.
/// </summary>
public sealed class FakeCentralService : ICentralService, IChallengeService
{
    readonly NextFrameAnswers _answers = new();

    public FakeCentralService(string name = Server.SERVICE_CLOUD) => serviceName = name;

    public string serviceName { get; }

    public ServiceStatus status { get; set; } = ServiceStatus.INITIALIZED;

    public bool ready { get; set; } = true;

    public AsyncResult authenticationResult { get; set; } = AsyncResult.GENERIC_SUCCESS;

    /// <summary>
    /// Read when the queued answer of QueryChallenges runs, so a change between the call and RunDue
    /// still counts.
    /// </summary>
    public AsyncResult queryResult { get; set; } = AsyncResult.GENERIC_SUCCESS;

    public List<Challenge> challenges { get; } = new();

    /// <summary>
    /// Log of challenge commands in call order, as the method name followed by the short code or
    /// challenge ID where there is one.
    /// </summary>
    public List<string> calls { get; } = new();

    /// <summary>
    /// Read at the moment of the call by Answer and UpdateEvent; changing it afterwards does not
    /// alter an answer already queued.
    /// </summary>
    public AsyncResult eventsResult { get; set; } = AsyncResult.GENERIC_SUCCESS;

    public List<ReceivedReward> events { get; set; } = new();

    public Dictionary<string, VirtualGood> goods { get; } = new();

    public void RunDue() => _answers.RunDue();

    /// <summary>
    /// Independent of status: a test can make the service unready in any state.
    /// </summary>
    public bool IsReadyForUse() => ready;

    public void AuthenticateLogin(ILoginService service, Action<AsyncResult> callback)
    {
        // Set at once, outside the queue, so a test can see AUTHENTICATING until it calls RunDue.
        status = ServiceStatus.AUTHENTICATING;
        _answers.Add(() =>
        {
            // The status is settled before the callback, so code that reads it inside the callback
            // sees the final state.
            status = authenticationResult.IsSuccess() ? ServiceStatus.AUTHENTICATED : ServiceStatus.AUTHENTICATION_FAILED;
            callback(authenticationResult);
        });
    }

    public void Unauthenticate(Action<AsyncResult> callback) =>
        _answers.Add(() =>
        {
            status = ServiceStatus.INITIALIZED;
            callback(AsyncResult.GENERIC_SUCCESS);
        });

    public string LogCurrentSettings() => "fake";

    public void GetCampaigns(long timeBefore, long timeAfter, Action<AsyncResult, List<ReceivedReward>?> callback) => Answer(callback);

    public void RedeemCode(string code, Action<AsyncResult, List<ReceivedReward>?> callback) => Answer(callback);

    public void GetPlayerEvents(string eventType, Action<AsyncResult, List<ReceivedReward>?> callback) => Answer(callback);

    // The answer is the one set when the call was made.
    void Answer(Action<AsyncResult, List<ReceivedReward>?> callback)
    {
        AsyncResult result = eventsResult;
        // This holds the list instance, not a copy: entries added to it before RunDue are
        // delivered, but assigning a new list to events is not noticed.
        List<ReceivedReward>? list = result.IsSuccess() ? events : null;
        _answers.Add(() => callback(result, list));
    }

    public void UpdateEvent(string eventType, string eventId, IEnumerable<Dictionary<string, object>> updateSpec, Action<AsyncResult, ReceivedReward?> callback)
    {
        AsyncResult result = eventsResult;
        // The reward is made up on the spot from the event ID asked for and marked consumed; the
        // events list is neither searched nor changed.
        _answers.Add(() => callback(result, result.IsSuccess() ? new ReceivedReward(RewardType.CURRENCY) { _id = eventId, consumed = true } : null));
    }

    public VirtualGood? GetCachedVirtualGood(string itemShortCode) => goods.GetValueOrDefault(itemShortCode);

    /// <summary>The answer of the account, constants, goods and wallet calls.</summary>
    public AsyncResult accountResult { get; set; } = AsyncResult.GENERIC_SUCCESS;

    /// <summary>The answer of the property reads and writes.</summary>
    public AsyncResult propertyResult { get; set; } = AsyncResult.GENERIC_SUCCESS;

    public Dictionary<string, JsonNode?> properties { get; } = new();

    public List<Action<string, List<ReceivedReward>>> vgoodBoughtHandlers { get; } = new();

    public void GetAccountDetails(Action<AsyncResult>? callback) => AnswerAccount(result => callback?.Invoke(result));

    /// <summary>
    /// Success brings a bare OnlineGameConstants with no dummy values loaded, and failure brings
    /// null.
    /// </summary>
    public void GetGameConstants(Action<AsyncResult, OnlineGameConstants?> callback) =>
        AnswerAccount(result => callback(result, result.IsSuccess() ? new OnlineGameConstants() : null));

    /// <summary>
    /// Both amounts are 0 whatever accountResult says.
    /// </summary>
    public void GetServerWalletContents(Action<AsyncResult, int, int> callback) => AnswerAccount(result => callback(result, 0, 0));

    public void SetGamerProperty(string key, object? value, Action<AsyncResult>? callback) =>
        Answer(propertyResult, result =>
        {
            // The write happens when the answer runs, and only on success, so a refused write
            // leaves the old value in properties. The value is stored in its bundled JSON form,
            // which is what GetGamerProperty hands back.
            if (result.IsSuccess()) properties[key] = CloudIntegration.MakeBundle(value);
            callback?.Invoke(result);
        });

    /// <summary>
    /// A failure gives null without asking getDefaultFn. On success a key that is present wins even
    /// if its value is null; the default is asked for only when the key is missing, and is not
    /// stored.
    /// </summary>
    public void GetGamerProperty(string key, Action<AsyncResult, JsonNode?> callback, Func<JsonNode?>? getDefaultFn) =>
        Answer(propertyResult, result => callback(result, !result.IsSuccess() ? null : properties.TryGetValue(key, out JsonNode? value) ? value : getDefaultFn?.Invoke()));

    /// <summary>
    /// Hands over the goods dictionary itself, so a receiver that changes it changes what
    /// GetCachedVirtualGood finds.
    /// </summary>
    public void GetServerVirtualGoods(bool userSpecific, Action<AsyncResult, Dictionary<string, VirtualGood>?> callback) =>
        AnswerAccount(result => callback(result, result.IsSuccess() ? goods : null));

    public Dictionary<string, VirtualGood>? GetCachedVirtualGoods() => goods;

    /// <summary>
    /// Handlers are only collected; no method here raises them, so a test that wants a purchase
    /// reported invokes them from vgoodBoughtHandlers.
    /// </summary>
    public void AddVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler) => vgoodBoughtHandlers.Add(handler);

    public void RemoveVGoodBoughtHandler(Action<string, List<ReceivedReward>> handler) => vgoodBoughtHandlers.Remove(handler);

    public Promise<JsonNode?> GetGameNetBlob(string address) => Blobs(new[] { address });

    public Promise<JsonNode?> GetGameNetBlob(IEnumerable<string> addresses) => Blobs(addresses);

    public Promise<JsonNode?> GetGamerNetBlob(string address) => Blobs(new[] { address });

    public Promise<JsonNode?> GetGamerNetBlob(IEnumerable<string> addresses) => Blobs(addresses);

    /// <summary>Net blobs by address; one not given here answers as an empty object.</summary>
    public Dictionary<string, JsonNode> blobs { get; } = new();

    // Every asked blob, a frame later.
    Promise<JsonNode?> Blobs(IEnumerable<string> addresses)
    {
        var promise = new Promise<JsonNode?>();
        var answer = new JsonObject();
        // The clone is needed because a JsonNode can have only one parent: putting the stored blob
        // straight into the answer would make a second request for it throw. With only "a" stored,
        // asking for "a" and "b" gives {"a": its blob, "b": {}}.
        foreach (string address in addresses) answer[address] = blobs.TryGetValue(address, out JsonNode? blob) ? blob.DeepClone() : new JsonObject();
        // The content was gathered at the time of the call; only the resolving waits for RunDue.
        _answers.Add(() => promise.Resolve(answer));
        return promise;
    }

    void AnswerAccount(Action<AsyncResult> answer) => Answer(accountResult, answer);

    // The answer is the result set when the call was made, a frame later.
    void Answer(AsyncResult result, Action<AsyncResult> answer) => _answers.Add(() => answer(result));

    /// <summary>
    /// Both the result and the list are read when the answer runs. The list passed on is the live
    /// one, not a copy.
    /// </summary>
    public void QueryChallenges(Action<AsyncResult, List<Challenge>?> callback) =>
        _answers.Add(() => callback(queryResult, queryResult.IsSuccess() ? challenges : null));

    public List<Challenge> GetCachedChallenges() => challenges;

    public void CreateChallenge(string shortCode, User? opponent, Dictionary<string, object>? extraData, Action<AsyncResult, Challenge?> callback)
    {
        // Logged at once, so the call is visible before its answer is due.
        calls.Add("CreateChallenge " + shortCode);
        // It succeeds whatever queryResult says, and the new challenge is not added to challenges;
        // a test that wants it in later queries adds it itself.
        _answers.Add(() => callback(AsyncResult.GENERIC_SUCCESS, new Challenge(shortCode, "new", "fake") { serviceName = serviceName, opponent = opponent }));
    }

    public void WithdrawChallenges(Action<AsyncResult> callback) => Record("WithdrawChallenges", callback);

    public void WithdrawChallenge(Challenge challenge, Action<AsyncResult> callback) => Record("WithdrawChallenge " + challenge.ID, callback);

    public void AcceptChallenge(Challenge challenge, Action<AsyncResult> callback) => Record("AcceptChallenge " + challenge.ID, callback);

    public void DeclineChallenge(Challenge challenge, Action<AsyncResult> callback) => Record("DeclineChallenge " + challenge.ID, callback);

    public void UpdateChallengeState(Challenge challenge, Action<AsyncResult, Challenge?> callback)
    {
        calls.Add("UpdateChallengeState " + challenge.ID);
        // Answers within the call and returns the same instance it was given, so changes the
        // caller made to it are kept.
        callback(AsyncResult.GENERIC_SUCCESS, challenge);
    }

    public void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamID, int teamStrength, Dictionary<string, string>? extraData,
        Action<AsyncResult> callback) => Record("FinishSoloChallenge " + challenge.ID, callback);

    public void ForfeitSoloChallenge(Challenge challenge, Action<AsyncResult> callback) => Record("ForfeitSoloChallenge " + challenge.ID, callback);

    public void ForfeitAllSoloChallenges(Action<AsyncResult> callback) => Record("ForfeitAllSoloChallenges", callback);

    void Record(string call, Action<AsyncResult> callback)
    {
        // The log entry comes before the callback, so a callback that looks at calls finds its own
        // command there. No RunDue is needed.
        calls.Add(call);
        callback(AsyncResult.GENERIC_SUCCESS);
    }
}
