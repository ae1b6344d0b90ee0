using System;
using System.Diagnostics;
using System.IO;
using System.Linq;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Kestrune.Backend.Tests;

/// <summary>
/// A throw-away PostgreSQL cluster for the store tests: Debian's server binaries, a fresh data folder,
/// a free loopback port, run as an unprivileged user. Where it can't start, <see cref="SkipReason"/>
/// says why and the tests that need it are skipped with that reason.
/// </summary>
public sealed class PostgresServer : IDisposable
{
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(60);

    readonly string? _bin;
    readonly string _data;
    readonly bool _asPostgresUser;

    public string? SkipReason { get; }

    public string ConnectionString { get; } = "";

    public PostgresServer()
    {
        _data = Directory.CreateTempSubdirectory("kestrune-pg-").FullName;
        _bin = Directory.Exists("/usr/lib/postgresql")
            ? Directory.GetDirectories("/usr/lib/postgresql").Select(v => Path.Combine(v, "bin")).Where(b => File.Exists(Path.Combine(b, "initdb"))).OrderDescending().FirstOrDefault()
            : null;
        if (_bin == null)
        {
            SkipReason = "PostgreSQL is not installed (no /usr/lib/postgresql/*/bin/initdb); .ci/run installs Debian's postgresql";
            return;
        }
        // The server refuses to run as root; as root the cluster belongs to Debian's "postgres" user.
        _asPostgresUser = Environment.UserName == "root";
        try
        {
            if (_asPostgresUser) Run("/bin/chown", "postgres " + _data, false);
            int port = FreePort();
            Run(Path.Combine(_bin, "initdb"), "-D " + _data + " -U kestrune --auth=trust -E UTF8 --no-sync", _asPostgresUser);
            // Each test's database has a connection pool of its own that stays open for the run: more than the default 100 connections.
            Run(Path.Combine(_bin, "pg_ctl"), "-D " + _data + " -w -t 50 -l " + Path.Combine(_data, "server.log")
                + " -o \"-p " + port + " -k " + _data + " -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=400\" start", _asPostgresUser);
            ConnectionString = "Host=127.0.0.1;Port=" + port + ";Username=kestrune;Database=postgres;Pooling=true;Maximum Pool Size=64";
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or TimeoutException)
        {
            SkipReason = "PostgreSQL could not start: " + e.Message;
        }
    }

    /// <summary>A store on a fresh database of the cluster; the test is skipped where the cluster could not start.</summary>
    public Kestrune.Backend.Storage.PostgresBackendStore NewStore()
    {
        Xunit.Skip.If(SkipReason != null, SkipReason);
        return new Kestrune.Backend.Storage.PostgresBackendStore(NewDatabase());
    }

    /// <summary>A fresh database on the cluster, for one test.</summary>
    public string NewDatabase()
    {
        string name = "t" + Guid.NewGuid().ToString("N");
        using (var connection = new NpgsqlConnection(ConnectionString))
        {
            connection.Open();
            using var create = connection.CreateCommand();
            // A database name can't be a parameter; this one is a fresh GUID of hex digits.
            create.CommandText = "CREATE DATABASE " + name;
            create.ExecuteNonQuery();
        }
        return new NpgsqlConnectionStringBuilder(ConnectionString) { Database = name }.ConnectionString;
    }

    static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    static void Run(string program, string arguments, bool asPostgresUser)
    {
        var start = asPostgresUser
            ? new ProcessStartInfo("/usr/sbin/runuser", "-u postgres -- " + program + " " + arguments)
            : new ProcessStartInfo(program, arguments);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using Process process = Process.Start(start) ?? throw new InvalidOperationException(program + " did not start");
        string output = process.StandardOutput.ReadToEndAsync().WaitAsync(StartLimit).Result + process.StandardError.ReadToEnd();
        if (!process.WaitForExit(StartLimit)) throw new TimeoutException(program + " took longer than " + StartLimit.TotalSeconds + " s");
        if (process.ExitCode != 0) throw new InvalidOperationException(Path.GetFileName(program) + " failed: " + output.Trim());
    }

    public void Dispose()
    {
        if (_bin != null && ConnectionString.Length > 0)
        {
            try { Run(Path.Combine(_bin, "pg_ctl"), "-D " + _data + " -m immediate -w -t 20 stop", _asPostgresUser); }
            catch (Exception e) when (e is InvalidOperationException or TimeoutException) { }
        }
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
