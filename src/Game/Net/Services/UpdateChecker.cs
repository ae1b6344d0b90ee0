using System.Collections;
using System.Collections.Generic;
using System.Net.Http;
using System.Threading.Tasks;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The update check read by the splash, the login step and the language layer. This edition sends
/// no request: from its first frame the checker is complete and holds no data, so every reader
/// falls back to its default.
/// </summary>
public sealed class UpdateChecker : SceneSingleton<UpdateChecker>
{
    public const string ALLOW_LOGIN_KEY = "allow_login";
    public const string SERVICE_MESSAGE_KEY = "service_message";
    public const string SERVICE_MESSAGE_ID_KEY = "service_message_ID";
    public const string SERVICE_MESSAGE_LINK_KEY = "service_message_link";
    public const string LOCALIZATION_VERSION_KEY = "localization_version";

    static readonly HttpClient Http = new();

    public ProcessStatus updateStatus { get; private set; } = ProcessStatus.UNDEFINED;

    public Dictionary<string, string> updateData { get; } = new();

    protected override void Update()
    {
        if (updateStatus != ProcessStatus.COMPLETE) updateStatus = ProcessStatus.COMPLETE;
    }

    public void StartUpdateCheck()
    {
        updateStatus = ProcessStatus.STARTED;
        Log.System("Skipping client update check");
    }

    /// <summary>The request with its fallback, stepped once a frame; nothing starts it in this edition.</summary>
    public IEnumerator CheckUpdates()
    {
        string query = "";
        Log.System("Update Query URL: '" + OnlineAddresses.UPDATE_CHECK_URL + "'");
        string[] addresses = { OnlineAddresses.UPDATE_CHECK_URL, OnlineAddresses.UPDATE_CHECK_URL_FALLBACK };
        for (int i = 0; i < addresses.Length; i++)
        {
            if (i > 0) Log.System("Checking update information from fallback URL: '" + addresses[i] + query + "'");
            Task<string> request = Http.GetStringAsync(addresses[i] + query);
            while (!request.IsCompleted) yield return null;
            if (request.IsCompletedSuccessfully)
            {
                Log.System("Server update information loaded: '" + request.Result + "'");
                ProcessUpdateData(request.Result);
                yield break;
            }
            Log.System("Error loading server update information: '" + request.Exception?.GetBaseException().Message + "'");
        }
        updateStatus = ProcessStatus.FAILED;
    }

    /// <summary>This edition does not read the response.</summary>
    public void ProcessUpdateData(string text)
    {
        Log.System("Skipping update check");
        updateStatus = ProcessStatus.COMPLETE;
    }
}
