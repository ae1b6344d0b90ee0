using System;
using System.Collections.Generic;
using System.Data.Common;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Kestrune.Backend.Scripts;
using Kestrune.Backend.Security;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Storage;

namespace Kestrune.Backend.Service;

/// <summary>
/// The backend: answers every call of the contract from the store and the seed. The HTTP server hands
/// it what arrived on the socket; the embedded client hands it the same requests directly. Every refusal
/// is a 4xx with a JSON "message" and changes nothing.
/// </summary>
public sealed partial class BackendService : IBackendEndpoint, IDisposable
{
    readonly IBackendStore _store;
    readonly SeedData _seed;
    readonly BackendSettings _settings;
    readonly Dictionary<string, IBackendScript> _scripts;
    readonly GamerSignals _signals = new();
    readonly Action<string> _log;
    readonly LoginGuard _guard;
    readonly Lazy<string> _unknownEmailHash;
    readonly MatchReplays _replays;

    public BackendService(IBackendStore store, SeedData seed, BackendSettings settings, Action<string>? log = null)
    {
        _store = store;
        _seed = seed;
        _settings = settings;
        _log = log ?? (_ => { });
        _scripts = ScriptCatalogue.Scripts();
        _guard = new LoginGuard(settings, store);
        _replays = new MatchReplays(settings.ReplayWorkers, settings.ReplayQueue, RecordReplay.Replay);
        _unknownEmailHash = new Lazy<string>(() => PasswordHasher.Hash(SessionToken.Create(), settings.PasswordIterations));
        store.Migrate();
        new Leaderboards(store, seed).SeedBots();
        // Names given before their forms were kept take theirs now; of two that look alike, the second keeps its name and no form.
        foreach (GamerRecord named in store.GamersWithoutNameForm(seed.DefaultDisplayName))
            store.SetDisplayName(named.Id, named.DisplayName, DisplayNames.Form(named.DisplayName));
    }

    public void Dispose()
    {
        _guard.Dispose();
        _replays.Dispose();
    }

    public BackendSettings Settings => _settings;

    /// <summary>Replays whole matches on a replay worker now, in the background, so that the first
    /// report does not wait while the runtime compiles the simulation: the first replay of a process
    /// takes about ten times a warm one, the second still three times, a third runs warm.</summary>
    public void WarmUpReplays()
    {
        byte[] record = RecordReplay.WarmUpRecord();
        for (int i = 0; i < WarmUpReplayCount; i++) _ = _replays.Replay(record);
    }

    const int WarmUpReplayCount = 2;

    /// <summary>The store the service keeps its data in; the game's developer options write fixtures into an embedded one.</summary>
    public IBackendStore Store => _store;

    public string Describe() => "embedded " + _store.Describe();

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex KeyPattern();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,63}$")]
    private static partial Regex ScriptNamePattern();

    /// <summary>Answers the request; every answer carries the scripts' clock.</summary>
    public async Task<BackendResponse> SendAsync(BackendRequest request, CancellationToken cancel) =>
        await Answer(request, cancel).ConfigureAwait(false) with { ServerTime = ScriptNow() };

    async Task<BackendResponse> Answer(BackendRequest request, CancellationToken cancel)
    {
        try
        {
            if (request.Body != null && Encoding.UTF8.GetByteCount(request.Body) > _settings.MaxBodyBytes)
                return BackendResponse.Error(413, "request body larger than " + _settings.MaxBodyBytes + " bytes");
            if (!KnownApiKey(request.ApiKey, request.ApiSecret))
                return BackendResponse.Error(401, "unknown API key or secret");
            if (request.Path == BackendPaths.Login && request.Method == "POST")
                return await Login(ParseObject(request.Body), request.RemoteAddress, cancel).ConfigureAwait(false);
            if (request.Path.StartsWith(BackendPaths.GameBatch, StringComparison.Ordinal) && request.Method == "POST")
                return await RunScript(request.Path[BackendPaths.GameBatch.Length..], null, ParseObject(request.Body)).ConfigureAwait(false);
            if (!request.Path.StartsWith("/v1/gamer/", StringComparison.Ordinal))
                return BackendResponse.Error(404, "no such call: " + request.Method + " " + request.Path);
            string? gamer = request.SessionToken == null ? null : _store.FindSession(SessionToken.HashOf(request.SessionToken), Now());
            if (gamer == null)
                return BackendResponse.Error(401, "missing or expired session");
            return await GamerCall(request, gamer, cancel).ConfigureAwait(false);
        }
        catch (BackendScriptException refused)
        {
            return BackendResponse.Error(refused.Status, refused.Message);
        }
        catch (DbException failed)
        {
            _log(FailureLine(failed, request));
            return BackendResponse.Error(503, "the backend's store is not available; try again later");
        }
        catch (Exception failed)
        {
            _log(FailureLine(failed, request));
            return BackendResponse.Error(500, "the backend failed on this call");
        }
    }

    // The type and the route only: a body, a token or a message with the caller's data never reach the log.
    static string FailureLine(Exception failed, BackendRequest request) =>
        "backend: " + failed.GetType().Name + " on " + request.Method + " " + LogRoute(request.Path);

    static string LogRoute(string path)
    {
        foreach (string prefix in new[] { BackendPaths.GamerKey, BackendPaths.Matches + "/" })
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return prefix + "{id}";
        var route = new StringBuilder();
        foreach (char c in path.AsSpan(0, Math.Min(path.Length, 120)))
            route.Append(char.IsAsciiLetterOrDigit(c) || c is '/' or '_' or '.' or '-' ? c : '?');
        return route.ToString();
    }

    async Task<BackendResponse> GamerCall(BackendRequest request, string gamer, CancellationToken cancel)
    {
        string path = request.Path;
        if (path.StartsWith(BackendPaths.GamerBatch, StringComparison.Ordinal) && request.Method == "POST")
            return await RunScript(path[BackendPaths.GamerBatch.Length..], gamer, ParseObject(request.Body), request.RemoteAddress).ConfigureAwait(false);
        if (path.StartsWith(BackendPaths.GamerKey, StringComparison.Ordinal))
            return KeyCall(request.Method, gamer, Uri.UnescapeDataString(path[BackendPaths.GamerKey.Length..]), request.Body);
        if (SocialCall(request, gamer) is { } social) return social;
        return (request.Method, path) switch
        {
            ("POST", BackendPaths.Convert) => await Convert(gamer, ParseObject(request.Body), cancel).ConfigureAwait(false),
            ("POST", BackendPaths.Logout) => Logout(request.SessionToken!),
            ("GET", BackendPaths.Balance) => BackendResponse.Ok(Wallet(gamer)),
            ("GET", BackendPaths.Referral) => BackendResponse.Ok(JsonValue.Create(_store.GetOrCreateReferralCode(gamer, NewReferralCode()))),
            ("GET", BackendPaths.Events) => await Events(gamer, request.WaitSeconds, cancel).ConfigureAwait(false),
            _ => BackendResponse.Error(404, "no such call: " + request.Method + " " + path),
        };
    }

    bool KnownApiKey(string? key, string? secret)
    {
        if (key == null || secret == null || !_settings.ApiKeys.TryGetValue(key, out string? expected)) return false;
        return CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(expected));
    }

    /// <summary>
    /// Where the event pictures are served, "http://HOST:PORT/images/", set by the backend server once it
    /// listens; none for the embedded backend, whose events carry no picture addresses.
    /// </summary>
    public string? ImagesAddress { get; set; }

    long Now() => _settings.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    // The time the scripts see, shifted by the developer's clock option.
    long ScriptNow() => Now() + (long)_settings.ScriptClockShift.TotalMilliseconds;

    static JsonObject ParseObject(string? body)
    {
        if (string.IsNullOrWhiteSpace(body)) return new JsonObject();
        return ParseValue(body) as JsonObject ?? throw new BackendScriptException(400, "the request body must be a JSON object");
    }

    static JsonNode? ParseValue(string body)
    {
        try
        {
            JsonNode? parsed = JsonNode.Parse(body, documentOptions: new JsonDocumentOptions { MaxDepth = 64, AllowDuplicateProperties = false });
            CheckTexts(parsed);
            return parsed;
        }
        catch (JsonException e)
        {
            throw new BackendScriptException(400, "malformed JSON: " + e.Message);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            throw new BackendScriptException(400, "malformed JSON: a text is not valid Unicode, or a member is repeated");
        }
    }

    // Every text and member name is read once here, so a lone surrogate or a NUL is refused before any script or store sees it.
    static void CheckTexts(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject members:
                foreach ((string name, JsonNode? value) in members)
                {
                    CheckText(name);
                    CheckTexts(value);
                }
                break;
            case JsonArray items:
                foreach (JsonNode? item in items) CheckTexts(item);
                break;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                CheckText(value.GetValue<string>());
                break;
        }
    }

    static void CheckText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (c == '\0' || char.IsSurrogate(c)) throw new BackendScriptException(400, "malformed JSON: a text holds a NUL or a lone surrogate");
        }
    }

    static string Text(JsonObject body, string member) =>
        body[member] is JsonValue value && value.GetValueKind() == JsonValueKind.String && value.GetValue<string>().Length is > 0 and <= 1024
            ? value.GetValue<string>()
            : throw new BackendScriptException(400, "\"" + member + "\" must be a text of 1 to 1024 characters");

    static void FailAfterWrite() => throw new InvalidOperationException("test fault: the script fails after its first write");

    static readonly BackendResponse TooManyGuesses = BackendResponse.Error(429, "too many unknown codes; try again in a minute", "TooManyAttempts");

    async Task<BackendResponse> RunScript(string name, string? gamer, JsonObject parameters, string? address = null)
    {
        if (!ScriptNamePattern().IsMatch(name) || !_scripts.TryGetValue(name, out IBackendScript? script))
            return BackendResponse.Error(404, "unknown script: " + name);
        if (script.NeedsGamer && gamer == null)
            return BackendResponse.Error(401, "script " + name + " runs only as a signed-in gamer");
        if (script is VoucherUse) return UseVoucher(name, gamer!, script, parameters, address);
        // A record is replayed before the script's transaction, on the replay workers: the transaction holds the gamer's lock a moment only.
        ReplayedMatch? replay = script.TakesRecord && parameters["record"] is JsonValue record
            ? await _replays.Replay(RecordBytes(record)).ConfigureAwait(false)
            : null;
        return BackendResponse.Ok(Run(name, gamer, script.ReadsOnly, context => script.Run(context, parameters), replay));
    }

    // A code is a guess until it proves real: past the budget of guesses every code is refused
    // alike, so the answers tell a guesser nothing; a real code gives its guess back.
    BackendResponse UseVoucher(string name, string gamer, IBackendScript script, JsonObject parameters, string? address)
    {
        if (!_guard.TakeGuess(gamer, address)) return TooManyGuesses;
        try
        {
            JsonNode? paid = Run(name, gamer, false, context => script.Run(context, parameters));
            _guard.ReturnGuess(gamer, address);
            return BackendResponse.Ok(paid);
        }
        catch (BackendScriptException refused) when (refused.Status != VoucherUse.UnknownStatus)
        {
            _guard.ReturnGuess(gamer, address);
            throw;
        }
    }

    static byte[] RecordBytes(JsonValue record)
    {
        byte[] bytes = new byte[3 * ((record.GetValueKind() == JsonValueKind.String ? record.GetValue<string>().Length : 0) / 4 + 1)];
        return record.GetValueKind() == JsonValueKind.String && System.Convert.TryFromBase64String(record.GetValue<string>(), bytes, out int length) && length > 0
            ? bytes[..length]
            : throw new BackendScriptException(400, "\"record\" is a match record in base64");
    }

    /// <summary>Runs work of the backend's own for a gamer in one store transaction, as a script runs.</summary>
    JsonNode? Run(string name, string? gamer, bool readsOnly, Func<ScriptContext, JsonNode?> work, ReplayedMatch? replay = null)
    {
        // Events join the script's transaction; their polls are woken once it has committed.
        var pushedTo = new List<string>();
        var context = new ScriptContext(_store, _seed, gamer, ScriptNow(), (to, message) =>
        {
            _store.PushEvent(to, message.ToJsonString());
            pushedTo.Add(to);
        }, _settings.FailAfterFirstWrite ? FailAfterWrite : null) { ImagesAddress = ImagesAddress, PackSeed = _settings.PackSeed, MatchSeeds = _settings.MatchSeeds, Replay = replay };
        JsonNode? result;
        try
        {
            result = gamer == null || readsOnly
                ? work(context)
                : _store.InGamerTransaction(gamer, () => work(context));
        }
        catch (BackendScriptException refused) when (refused.Logged)
        {
            _log("backend: " + name + " for gamer " + (gamer ?? "(game)") + " refused: " + refused.Message);
            throw;
        }
        catch (Exception failed) when (failed is not DbException && (failed is not BackendScriptException refused || refused.Status >= 500))
        {
            // The script's transaction is rolled back, so nothing it took is kept; the log says which script failed for whom.
            _log("backend: " + failed.GetType().Name + " in script " + name + " for gamer " + (gamer ?? "(game)") + (failed is BackendScriptException ? ": " + failed.Message : ""));
            throw failed as BackendScriptException ?? new BackendScriptException(500, "the backend failed on this call");
        }
        foreach (string to in pushedTo) _signals.Notify(to);
        return result;
    }

    BackendResponse KeyCall(string method, string gamer, string key, string? body)
    {
        if (!KeyPattern().IsMatch(key))
            return BackendResponse.Error(400, "a key is 1 to 64 letters, digits, '_', '.' or '-'");
        if (method != "GET" && ServerOwnedKeys.Contains(key))
            return BackendResponse.Error(403, "only the backend writes " + key);
        switch (method)
        {
            case "GET":
                string? stored = _store.ReadKey(gamer, key);
                return stored == null ? BackendResponse.Error(404, "no value stored under " + key) : new BackendResponse(200, stored);
            case "PUT":
                _store.WriteKey(gamer, key, (ParseValue(body ?? "null")?.ToJsonString()) ?? "null");
                return BackendResponse.Ok(new JsonObject());
            case "DELETE":
                _store.DeleteKey(gamer, key);
                return BackendResponse.Ok(new JsonObject());
            default:
                return BackendResponse.Error(405, "keys are read with GET, written with PUT and deleted with DELETE");
        }
    }

    static readonly string[] Currencies = { "COINS", "TOKENS" };

    JsonObject Wallet(string gamer)
    {
        SortedDictionary<string, long> balances = _store.GetBalances(gamer);
        var wallet = new JsonObject();
        foreach (string currency in Currencies)
            wallet[currency] = balances.GetValueOrDefault(currency);
        return wallet;
    }

    async Task<BackendResponse> Events(string gamer, int waitSeconds, CancellationToken cancel)
    {
        DateTime until = DateTime.UtcNow.AddSeconds(Math.Clamp(waitSeconds, 0, _settings.MaxEventWaitSeconds));
        while (true)
        {
            List<PushedEvent> events = _store.TakeEvents(gamer);
            TimeSpan left = until - DateTime.UtcNow;
            if (events.Count > 0 || left <= TimeSpan.Zero || cancel.IsCancellationRequested)
            {
                var messages = new JsonArray();
                foreach (PushedEvent pushed in events) messages.Add(JsonNode.Parse(pushed.Body));
                return BackendResponse.Ok(messages);
            }
            // Another server sharing the store can't wake this poll: look again at least once a second.
            await _signals.WaitAsync(gamer, left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1), cancel).ConfigureAwait(false);
        }
    }

    static string NewReferralCode()
    {
        const string alphabet = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
        Span<char> code = stackalloc char[8];
        for (int i = 0; i < code.Length; i++) code[i] = alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)];
        return new string(code);
    }
}
