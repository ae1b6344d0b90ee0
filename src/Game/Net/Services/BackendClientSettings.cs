using System;
using System.Collections.Generic;

namespace Kestrune.Game.Net.Services;

/// <summary>The backend client library's settings: its environments, the selected one, the HTTP time-out and verbose logging.</summary>
public sealed class BackendClientSettings
{
    public List<BackendEnvironment> Environments { get; } = new();

    /// <summary>Index into <see cref="Environments"/>; outside it when nothing is selected.</summary>
    public int Selected { get; set; } = -1;

    public TimeSpan HttpTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Logs every request and answer, secrets redacted. Off unless KESTRUNE_BACKEND_VERBOSE is 1.</summary>
    public bool VerboseHttp { get; set; } = Environment.GetEnvironmentVariable("KESTRUNE_BACKEND_VERBOSE") == "1";

    public BackendEnvironment? SelectedEnvironment => Selected >= 0 && Selected < Environments.Count ? Environments[Selected] : null;
}
