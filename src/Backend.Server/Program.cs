using System;
using System.IO;
using System.Net;
using System.Threading;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Service;
using Kestrune.Backend.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;

namespace Kestrune.Backend;

public static class Program
{
    const int MinWorkerThreads = 256;

    public static int Main(string[] args)
    {
        BackendOptions? options = BackendOptions.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null) return exitCode;

        BackendSettings settings;
        try
        {
            settings = BackendSettings.FromEnvironment();
        }
        catch (ArgumentException bad)
        {
            Console.Error.WriteLine(bad.Message);
            return 2;
        }
        if (settings.UsesBuiltInSecrets)
        {
            if (!IPAddress.IsLoopback(options.Bind) && !options.Dev)
            {
                Console.Error.WriteLine("the built-in API keys or channel secret are set: listening on " + options.Bind + " needs KESTRUNE_BACKEND_API_KEYS and KESTRUNE_CHANNEL_SECRET, or --dev");
                return 2;
            }
            Console.Error.WriteLine("warning: the backend runs on the built-in API keys or channel secret, which anyone can read; set KESTRUNE_BACKEND_API_KEYS and KESTRUNE_CHANNEL_SECRET");
        }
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
        using var service = new BackendService(store, data, settings, line => Console.WriteLine(line));
        // The store's calls block their thread: start with enough threads for many callers at once
        // instead of growing the pool slowly while requests queue.
        ThreadPool.GetMinThreads(out int workers, out int completions);
        ThreadPool.SetMinThreads(Math.Max(workers, MinWorkerThreads), completions);
        WebApplication app = BackendHttpHost.Build(service, options.Bind, options.Port);
        app.Start();
        service.ImagesAddress = (Environment.GetEnvironmentVariable("KESTRUNE_IMAGES_URL") ?? System.Linq.Enumerable.First(app.Urls).TrimEnd('/') + Contract.BackendPaths.Images);
        Console.WriteLine("Kestrune backend listening on " + string.Join(", ", app.Urls) + ", store " + store.Describe());
        app.WaitForShutdown();
        return 0;
    }
}
