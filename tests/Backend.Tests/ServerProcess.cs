using System;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.IO;
using System.Net.Http;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using System.Threading.Tasks;
using Kestrune.Backend.Contract;
using Xunit;

namespace Kestrune.Backend.Tests;

/// <summary>
/// The standalone backend server as its own process on a loopback port, over a SQLite file: started
/// from a folder holding its program, killed when done. What it prints after its address is kept.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);
    readonly Process _process;
    readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    readonly Task _reader;

    /// <summary>With <paramref name="packSeed"/> the server draws its pack cards from that seed.</summary>
    public ServerProcess(string folder, string db, long? packSeed = null) : this(folder, packSeed, "--db \"" + db + "\"")
    {
    }

    /// <summary>The server on the store its <paramref name="storeArguments"/> name ("--db FILE" or "--postgres CONNSTRING").</summary>
    public static ServerProcess On(string folder, string storeArguments) => new(folder, null, storeArguments);

    ServerProcess(string folder, long? packSeed, string storeArguments)
    {
        string program = Path.Combine(folder, "Kestrune.Backend.Server.dll");
        var start = new ProcessStartInfo("dotnet", "\"" + program + "\" --port 0 " + storeArguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = folder };
        // The server is killed, not stopped: without its diagnostic pipes it leaves nothing in the temp folder.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        if (packSeed is long seed) start.Environment["KESTRUNE_PACK_SEED"] = seed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _process = Process.Start(start) ?? throw new InvalidOperationException("the backend did not start");
        Task<string> errors = _process.StandardError.ReadToEndAsync();
        Task<string?> first = _process.StandardOutput.ReadLineAsync();
        string? line = first.Wait(StartLimit) ? first.Result : null;
        int at = line?.IndexOf("http://", StringComparison.Ordinal) ?? -1;
        if (at < 0)
        {
            // A server that did not come up is not left running.
            bool exited = _process.WaitForExit(5000);
            if (!exited) _process.Kill(true);
            string said = exited ? errors.Result : "";
            _process.Dispose();
            Assert.Fail(line == null ? "the backend did not report its address" : "the backend said: " + line + " " + said);
        }
        Address = line![at..].Split(',', ' ')[0].TrimEnd('/');
        _reader = Task.Run(async () =>
        {
            for (string? line = await _process.StandardOutput.ReadLineAsync(); line != null; line = await _process.StandardOutput.ReadLineAsync())
                Printed.Enqueue(line);
        });
    }

    /// <summary>The output folder the server's own project builds, for the configuration the tests were built in.</summary>
    public static string OwnFolder
    {
        get
        {
            var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            for (DirectoryInfo? dir = output; dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "KestruneFootball.slnx")))
                    return Path.Combine(dir.FullName, "src", "Backend.Server", "bin", output.Parent!.Name, output.Name);
            throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
        }
    }

    public string Address { get; }

    public Process Process => _process;

    /// <summary>The lines the server printed after its address.</summary>
    public ConcurrentQueue<string> Printed { get; } = new();

    public async Task<(int Status, JsonNode? Body)> Send(string path, string body, string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, Address + path);
        request.Headers.Add(BackendPaths.ApiKeyHeader, BackendHost.Key);
        request.Headers.Add(BackendPaths.ApiSecretHeader, BackendHost.Secret);
        if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using HttpResponseMessage response = await _http.SendAsync(request);
        return ((int)response.StatusCode, JsonNode.Parse(await response.Content.ReadAsStringAsync()));
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit(10_000);
        _reader.Wait(TimeSpan.FromSeconds(5));
        _process.Dispose();
        _http.Dispose();
    }
}
