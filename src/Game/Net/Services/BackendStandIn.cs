using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.Core;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// What the account calls of <see cref="Server"/> answer until the backend client serves them: the
/// player's data blobs by address, the profile properties, and the calls that are to fail. Tests set
/// them. Calls answer a frame later, and only when the player is authenticated.
/// </summary>
public static class BackendStandIn
{
    public static readonly Dictionary<string, JsonObject> blobs = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, JsonNode?> gamerProperties = new(StringComparer.Ordinal);

    /// <summary>Names of the calls that answer with an error ("GetOnlineTeam", "GetAndProcessNetBlobs", ...).</summary>
    public static readonly HashSet<string> failing = new(StringComparer.Ordinal);

    static readonly NextFrameAnswers _answers = new();
    static Runner? _runner;

    /// <summary>Delivers the stand-in's answers once per frame, across scene loads.</summary>
    sealed class Runner : Behaviour
    {
        protected override void Update() => _answers.RunDue();
    }

    /// <summary>Runs the call a frame later; refused at once before authentication, failed when the call is marked failing.</summary>
    public static void Answer(string call, Action<AsyncResult>? callback, Action? work = null)
    {
        if (!Server.CheckAuthenticated(callback, call))
            return;
        if (!_runner.IsAlive())
        {
            _runner = new GameObject("BackendStandIn").AddComponent<Runner>();
            EngineObject.DontDestroyOnLoad(_runner.gameObject);
        }
        _answers.Add(() =>
        {
            if (failing.Contains(call))
            {
                callback?.Invoke(new AsyncResult(AsyncResultCode.ERROR, "Error: " + call + " failed"));
                return;
            }
            try
            {
                work?.Invoke();
            }
            catch (Exception ex) when (ex is InvalidOperationException or FormatException or System.Text.Json.JsonException)
            {
                // Data that cannot be read fails the call, as a rejected request would; the caller goes on.
                callback?.Invoke(new AsyncResult(ex, AsyncResultCode.ERROR));
                return;
            }
            callback?.Invoke(AsyncResult.GENERIC_SUCCESS);
        });
    }

    public static JsonObject? Blob(string address) => blobs.TryGetValue(address, out var bundle) ? bundle : null;

    /// <summary>For tests: no data and no failures.</summary>
    internal static void Forget()
    {
        blobs.Clear();
        gamerProperties.Clear();
        failing.Clear();
        _answers.Clear();
        _runner = null;
    }
}
