/*
 * Wraps named server scripts, turns game values into JSON and gives access to the gamer's stored
 * keys. GameBatch goes through _cloud and GamerBatch through _gamer, and once their checks pass
 * both end in RunBatch, which adds the client version and logs a failure. The key-value overloads
 * build their body with Parameters, whose values MakeBundle converts recursively through the
 * dictionary and array helpers. A missing connection or sign-in comes back as a rejected promise
 * rather than a thrown exception, so callers handle it like a failed request.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;

namespace Kestrune.Game.Net.Services;

// The envelope of every named server call, the conversion of game values into JSON, the gamer's
// key-value storage and the net blobs fetched by address.
public sealed partial class CloudIntegration
{
    public const string NOT_INITIALISED = "Not initialised";
    public const string NOT_AUTHENTICATED = "Not authenticated";

    /// <summary>Runs a script through <paramref name="run"/> with the parameters and "clientVersion"; a failure is logged once and passed on.</summary>
    public Promise<JsonNode?> RunBatch(Func<string, JsonObject, Promise<JsonNode?>> run, string name, JsonNode? parameters)
    {
        // An object with members is used as it is, so the caller's own object gains
        // "clientVersion"; null, an empty object or any other node is replaced by a new object.
        // For example {"code": "A"} goes out with two members.
        JsonObject body = parameters is JsonObject { Count: > 0 } given ? given : new JsonObject();
        // Sent as the enum's number, not its name: Data_2021_0527 would go out as 15. A
        // "clientVersion" the caller had set is overwritten.
        body["clientVersion"] = (int)Server.clientVersion;
        var result = new Promise<JsonNode?>();
        run(name, body).Done(result.Resolve, e =>
        {
            Log.Backend("CloudIntegration: RunBatch: Error: " + name + ": " + e);
            // The caller holds only the outer promise, so without this a failed call would be
            // logged and then leave the caller waiting for an answer.
            result.Reject(e);
        });
        return result;
    }

    /// <summary>
    /// Needs an initialised cloud but no gamer. This rejection happens before RunBatch and so is
    /// not logged there.
    /// </summary>
    public Promise<JsonNode?> GameBatch(string name, JsonNode? parameters = null) =>
        _cloud == null ? Promise<JsonNode?>.Rejected(new InvalidOperationException(NOT_INITIALISED)) : RunBatch(_cloud.RunGameScript, name, parameters);

    public Promise<JsonNode?> GameBatch(string name, string key, object? value) => GameBatch(name, Parameters((key, value)));

    public Promise<JsonNode?> GameBatch(string name, string key1, object? value1, string key2, object? value2) =>
        GameBatch(name, Parameters((key1, value1), (key2, value2)));

    /// <summary>
    /// Two conditions are tested in turn: Server.IsAuthenticated here, then the gamer itself in
    /// GamerBatchNoAuth.
    /// </summary>
    public Promise<JsonNode?> GamerBatch(string name, JsonNode? parameters = null) =>
        Server.IsAuthenticated ? GamerBatchNoAuth(name, parameters) : Promise<JsonNode?>.Rejected(new InvalidOperationException(NOT_AUTHENTICATED));

    public Promise<JsonNode?> GamerBatch(string name, string key, object? value) => GamerBatch(name, Parameters((key, value)));

    public Promise<JsonNode?> GamerBatch(string name, string key1, object? value1, string key2, object? value2) =>
        GamerBatch(name, Parameters((key1, value1), (key2, value2)));

    public Promise<JsonNode?> GamerBatch(string name, string key1, object? value1, string key2, object? value2, string key3, object? value3) =>
        GamerBatch(name, Parameters((key1, value1), (key2, value2), (key3, value3)));

    /// <summary>A gamer batch without the authentication test: only the post-log-in sequence uses it.</summary>
    public Promise<JsonNode?> GamerBatchNoAuth(string name, JsonNode? parameters = null) =>
        _gamer == null ? Promise<JsonNode?>.Rejected(new InvalidOperationException(NOT_AUTHENTICATED)) : RunBatch(_gamer.RunScript, name, parameters);

    static JsonObject Parameters(params (string Key, object? Value)[] members)
    {
        var parameters = new JsonObject();
        // A null value still adds its key, with JSON null, and a repeated key keeps the last
        // value. MakeBundle clones a value that is already a JsonNode, because a node can have
        // only one parent and assigning one that belongs to another document would throw.
        foreach ((string key, object? value) in members) parameters[key] = MakeBundle(value);
        return parameters;
    }

    /// <summary>A game value as JSON: scalars as themselves, text-keyed dictionaries as objects, other sequences as arrays, anything else none.</summary>
    public static JsonNode? MakeBundle(object? value) => value switch
    {
        string text => JsonValue.Create(text),
        int number => JsonValue.Create(number),
        long number => JsonValue.Create(number),
        bool flag => JsonValue.Create(flag),
        float number => JsonValue.Create(number),
        double number => JsonValue.Create(number),
        JsonNode node => node.DeepClone(),
        IDictionary dictionary when HasTextKeys(dictionary) => MakeDictBundle(dictionary),
        IEnumerable sequence => MakeArray(sequence),
        _ => null,
    };

    /// <summary>
    /// Values go through MakeBundle one by one, so nested lists and dictionaries are converted too.
    /// A type it does not list, such as decimal or an enum, keeps its key with a null value: {"a":
    /// 1, "b": 2m} becomes {"a": 1, "b": null}.
    /// </summary>
    public static JsonObject MakeDictBundle<T>(IDictionary<string, T> dictionary)
    {
        var bundle = new JsonObject();
        foreach (KeyValuePair<string, T> entry in dictionary) bundle[entry.Key] = MakeBundle(entry.Value);
        return bundle;
    }

    /// <summary>
    /// The key cast holds because MakeBundle calls this only after HasTextKeys has answered true;
    /// another key type would throw.
    /// </summary>
    static JsonObject MakeDictBundle(IDictionary dictionary)
    {
        var bundle = new JsonObject();
        foreach (DictionaryEntry entry in dictionary) bundle[(string)entry.Key] = MakeBundle(entry.Value);
        return bundle;
    }

    /// <summary>
    /// Decides by the declared key type, not by the keys present, so an empty Dictionary&lt;string,
    /// int&gt; still becomes an object. A Hashtable has no generic dictionary interface and gives
    /// false, so MakeBundle goes on to treat it as a plain sequence.
    /// </summary>
    static bool HasTextKeys(IDictionary dictionary)
    {
        Type type = dictionary.GetType();
        foreach (Type contract in type.GetInterfaces())
            if (contract.IsGenericType && contract.GetGenericTypeDefinition() == typeof(IDictionary<,>))
                return contract.GetGenericArguments()[0] == typeof(string);
        return false;
    }

    /// <summary>
    /// Elements keep their order and count, since one that can't be converted leaves a null in its
    /// place. Text does not arrive here from MakeBundle, whose string case comes first; otherwise a
    /// string would be split into characters.
    /// </summary>
    static JsonArray MakeArray(IEnumerable sequence)
    {
        var array = new JsonArray();
        foreach (object? element in sequence) array.Add(MakeBundle(element));
        return array;
    }

    public Promise<JsonNode?> UserRead(string key) => Authenticated(gamer => gamer.ReadKey(key));

    public Promise<NoValue> UserWrite(string key, JsonNode? value) => Authenticated(gamer => gamer.WriteKey(key, value));

    public Promise<NoValue> UserDelete(string key) => Authenticated(gamer => gamer.DeleteKey(key));

    /// <summary>
    /// The gamer is set before the log-in sequence ends, so its presence alone does not prove a
    /// finished sign-in. When either test fails the call is not made at all.
    /// </summary>
    Promise<T> Authenticated<T>(Func<BackendGamer, Promise<T>> call) =>
        Server.IsAuthenticated && _gamer != null ? call(_gamer) : Promise<T>.Rejected(new InvalidOperationException(NOT_AUTHENTICATED));

    /// <summary>
    /// The value is converted before it is written, so a type MakeBundle does not know reaches
    /// WriteKey as null.
    /// </summary>
    public void SetGamerProperty(string key, object? value, Action<AsyncResult>? callback) => UserWrite(key, MakeBundle(value)).AsCallback(callback);

    /// <summary>Reads a stored property; nothing stored (404) is a success with the default function's value.</summary>
    public void GetGamerProperty(string key, Action<AsyncResult, JsonNode?> callback, Func<JsonNode?>? getDefaultFn) =>
        UserRead(key).IgnoreHTTPStatusCode(404, getDefaultFn).AsCallback<JsonNode?>(callback);

    /// <summary>
    /// One address goes out as bare text, "addresses": "a", while the overload for several sends an
    /// array, "addresses": ["a", "b"].
    /// </summary>
    public Promise<JsonNode?> GetNetBlob(Func<string, JsonNode?, Promise<JsonNode?>> run, string address) =>
        run("GetNetBlobs", new JsonObject { ["addresses"] = address });

    public Promise<JsonNode?> GetNetBlob(Func<string, JsonNode?, Promise<JsonNode?>> run, IEnumerable<string> addresses) =>
        run("GetNetBlobs", new JsonObject { ["addresses"] = MakeBundle(addresses) });

    /// <summary>
    /// The method passed as run decides who asks: GameBatch works without a signed-in gamer, while
    /// the GetGamerNetBlob pair is rejected without one.
    /// </summary>
    public Promise<JsonNode?> GetGameNetBlob(string address) => GetNetBlob(GameBatch, address);

    public Promise<JsonNode?> GetGameNetBlob(IEnumerable<string> addresses) => GetNetBlob(GameBatch, addresses);

    public Promise<JsonNode?> GetGamerNetBlob(string address) => GetNetBlob(GamerBatch, address);

    public Promise<JsonNode?> GetGamerNetBlob(IEnumerable<string> addresses) => GetNetBlob(GamerBatch, addresses);

    /// <summary>
    /// Stands for a step with nothing to do where a promise is still expected, as when a bulk
    /// forfeit passes over a match.
    /// </summary>
    public static Promise<NoValue> ResolvedPromise() => Promise<NoValue>.Resolved(NoValue.Instance);

    public static Promise<T> ResolvedPromise<T>(T value) => Promise<T>.Resolved(value);

    public static string ObjString(object? value) => Utilities.SerializeObjectToJSON(value, true);
}
