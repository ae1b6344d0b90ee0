/*
 * Starts the backend as a console process: options, seed data, store, service, then the HTTP host,
 * each step needing the one before. It ends early with the parser's exit code when there are no
 * options to run with, or with 1 when the seed data is bad. Otherwise Main blocks until shutdown
 * and returns 0.
 */
using System;
using System.IO;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;

namespace Kestrune.Backend;

public static class Program
{
    public static int Main(string[] args)
    {
        BackendOptions? options = BackendOptions.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null) return exitCode;

        SeedData data;
        try
        {
            data = SeedData.Load(options.Seed ?? SeedData.DefaultFolder);
        }
        catch (SeedException bad)
        {
            Console.Error.WriteLine("bad seed data: " + bad.Message);
            return 1;
        }
        IBackendStore store = options.Postgres != null ? new PostgresBackendStore(options.Postgres) : new SqliteBackendStore(Path.GetFullPath(options.Db ?? "backend.db"));
        var service = new BackendService(store, data, BackendSettings.FromEnvironment(), line => Console.WriteLine(line));
        WebApplication app = BackendHttpHost.Build(service, options.Port);
        // Start comes before the log line so that Urls can show the addresses actually bound.
        app.Start();
        Console.WriteLine("Kestrune backend listening on " + string.Join(", ", app.Urls) + ", store " + store.Describe());
        app.WaitForShutdown();
        return 0;
    }
}
