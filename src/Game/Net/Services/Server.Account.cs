using System;
using System.Collections.Generic;
using System.Text.Json.Nodes;
using Kestrune.Game.Core;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

// The account calls of the menus that the backend's named calls do not serve yet, answered by the stand-in.
public sealed partial class Server
{
    public const string ACCOUNT_DETAILS = "Account/Details";

    /// <summary>Reads the named blobs in one request and hands each returned one to its handler; the callback hears how it went.</summary>
    public static void GetAndProcessNetBlobs(IReadOnlyDictionary<string, Action<JsonObject>> handlers, Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(GetAndProcessNetBlobs), callback, () =>
        {
            foreach (var (address, handler) in handlers)
                if (BackendStandIn.Blob(address) is { } bundle)
                    handler(bundle);
        });

    public static void SetManagerAvatar(Action<AsyncResult>? callback, string avatar) =>
        BackendStandIn.Answer(nameof(SetManagerAvatar), callback, () => BackendStandIn.gamerProperties["managerAvatar"] = avatar);

    public static void ChangeUserDisplayName(string newDisplayName, Action<AsyncResult>? callback) =>
        BackendStandIn.Answer(nameof(ChangeUserDisplayName), callback, () => BackendStandIn.gamerProperties["displayName"] = newDisplayName);
}
