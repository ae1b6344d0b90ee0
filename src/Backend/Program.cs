using System;
using System.Globalization;
using System.IO;
using System.Net;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;

namespace Kestrune.Backend;

public static class Program
{
    const string Usage =
        "Usage: Kestrune.Backend [--host ADDRESS] [--port N] [--db FILE | --postgres CONNSTRING] [--seed DIR] [--dev]\n" +
        "  --host ADDRESS       listen on this address (default 127.0.0.1)\n" +
        "  --port N             listen on port N (default 8080; 0 picks a free port)\n" +
        "  --db FILE            keep the data in this SQLite file (default backend.db)\n" +
        "  --postgres CONNSTR   keep the data on a PostgreSQL server instead\n" +
        "  --seed DIR           read the seed data from DIR (default: assets/backend next to the program)\n" +
        "  --dev                allow the built-in API keys and channel secret beyond loopback\n" +
        "Settings from the environment: KESTRUNE_BACKEND_API_KEYS, KESTRUNE_CHANNEL_NETWORK, KESTRUNE_CHANNEL_SECRET.";

    public static int Main(string[] args)
    {
        int port = 8080;
        string? db = null, postgres = null, seed = null;
        IPAddress host = IPAddress.Loopback;
        bool dev = false;
        for (int i = 0; i < args.Length; i++)
        {
            string option = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            switch (option)
            {
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= 65535: i++; break;
                case "--db" when value != null: db = value; i++; break;
                case "--postgres" when value != null: postgres = value; i++; break;
                case "--seed" when value != null: seed = value; i++; break;
                case "--host" when IPAddress.TryParse(value, out IPAddress? address): host = address; i++; break;
                case "--dev": dev = true; break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default: return Refuse("bad option: " + option + (value == null ? "" : " " + value));
            }
        }
        if (db != null && postgres != null) return Refuse("--db and --postgres exclude each other");

        BackendSettings settings;
        try
        {
            settings = BackendSettings.FromEnvironment();
        }
        catch (ArgumentException bad)
        {
            return Refuse(bad.Message);
        }
        if (settings.UsesBuiltInSecrets)
        {
            if (!IPAddress.IsLoopback(host) && !dev)
                return Refuse("the built-in API keys or channel secret are set: listening on " + host + " needs KESTRUNE_BACKEND_API_KEYS and KESTRUNE_CHANNEL_SECRET, or --dev");
            Console.Error.WriteLine("warning: the backend runs on the built-in API keys or channel secret, which anyone can read; set KESTRUNE_BACKEND_API_KEYS and KESTRUNE_CHANNEL_SECRET");
        }
        SeedData data;
        try
        {
            data = SeedData.Load(seed ?? SeedData.DefaultFolder);
        }
        catch (SeedException bad)
        {
            Console.Error.WriteLine("bad seed data: " + bad.Message);
            return 1;
        }
        IBackendStore store = postgres != null ? new PostgresBackendStore(postgres) : new SqliteBackendStore(Path.GetFullPath(db ?? "backend.db"));
        using var service = new BackendService(store, data, settings, line => Console.WriteLine(line));
        WebApplication app = BackendHttpHost.Build(service, host, port);
        app.Start();
        Console.WriteLine("Kestrune backend listening on " + string.Join(", ", app.Urls) + ", store " + store.Describe());
        app.WaitForShutdown();
        return 0;
    }

    static int Refuse(string problem)
    {
        Console.Error.WriteLine(problem);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
