using System.CommandLine;
using System.IO;
using System.Net;
using Kestrune.Cli;

namespace Kestrune.Backend.Server;

/// <summary>The server's command line: where it listens and where it keeps its data.</summary>
public sealed record BackendOptions(int Port, string? Db, string? Postgres, string? Seed)
{
    /// <summary>The address the server listens on; beyond loopback the built-in keys need <see cref="Dev"/>.</summary>
    public IPAddress Bind { get; init; } = IPAddress.Loopback;

    /// <summary>Allows the built-in API keys and channel secret beyond loopback.</summary>
    public bool Dev { get; init; }

    /// <summary>The options, or null with the exit code (0 after --help, 2 after naming a bad option).</summary>
    public static BackendOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var cli = new ProgramOptions("Kestrune.Backend", "Kestrune.Backend [--bind ADDRESS] [--port N] [--db FILE | --postgres CONNSTRING] [--seed DIR] [--dev]\n" +
            "Settings from the environment: KESTRUNE_BACKEND_API_KEYS, KESTRUNE_CHANNEL_NETWORK, KESTRUNE_CHANNEL_SECRET.");
        Option<int> port = cli.Whole("--port", "N", "a port number from 0 to 65535", 0, 65535, "listen on port N (default 8080; 0 picks a free port)", 8080);
        Option<IPAddress> bind = cli.Value<IPAddress>("--bind", "ADDRESS", "an IP address", TryAddress, "listen on this address of the machine (default 127.0.0.1)", IPAddress.Loopback);
        Option<string?> db = cli.Text("--db", "FILE", "a file name", "keep the data in this SQLite file (default backend.db)");
        Option<string?> postgres = cli.Text("--postgres", "CONNSTRING", "a connection string", "keep the data on a PostgreSQL server instead");
        Option<string?> seed = cli.Text("--seed", "DIR", "a folder", "read the seed data from DIR (default: assets/backend next to the program)");
        Option<bool> dev = cli.Flag("--dev", "allow the built-in API keys and channel secret on an address beyond loopback");
        ParseResult? result = cli.Parse(args, output, errors, out exitCode);
        if (result == null) return null;
        var options = new BackendOptions(cli.Get(result, port), cli.Get(result, db), cli.Get(result, postgres), cli.Get(result, seed))
        {
            Bind = cli.Get(result, bind)!, Dev = cli.Get(result, dev),
        };
        if (options.Db == null || options.Postgres == null) return options;
        exitCode = cli.Refuse(errors, "--db and --postgres exclude each other");
        return null;
    }

    static bool TryAddress(string text, out IPAddress value)
    {
        bool parsed = IPAddress.TryParse(text, out IPAddress? address);
        value = address ?? IPAddress.None;
        return parsed;
    }
}
