/*
 * Starts the backend's HTTP server and turns the start-up failures it expects into a message on
 * the error writer and an exit code. Options, secrets, seed data and store are settled in that
 * order, so no port is opened until the service behind it exists. The web app and this code share
 * that one service, which is disposed only when Run returns, after the shutdown wait has ended.
 */
using System;
using System.IO;
using System.Net;
using System.Threading;
using Kestrune.Backend.Http;
using Kestrune.Backend.Seed;
using Kestrune.Backend.Server.Http;
using Kestrune.Backend.Service;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;

namespace Kestrune.Backend.Server;

public static class Program
{
    const int MinWorkerThreads = 256;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Serves until shut down (0); 2 for a bad option, 1 for bad seed data, a store that cannot open or an address it cannot listen on.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        BackendOptions? options = BackendOptions.Parse(args, output, errors, out int exitCode);
        if (options == null) return exitCode;

        BackendSettings settings;
        try
        {
            settings = BackendSettings.FromEnvironment();
        }
        catch (ArgumentException bad)
        {
            errors.WriteLine(bad.Message);
            return 2;
        }
        if (settings.UsesBuiltInSecrets)
        {
            if (!IPAddress.IsLoopback(options.Bind) && !options.Dev)
            {
                errors.WriteLine("the built-in API keys or channel or platform secret are set: listening on " + options.Bind + " needs KESTRUNE_BACKEND_API_KEYS, KESTRUNE_CHANNEL_SECRET and KESTRUNE_PLATFORM_SECRET, or --dev");
                return 2;
            }
            errors.WriteLine("warning: the backend runs on the built-in API keys or channel or platform secret, which anyone can read; set KESTRUNE_BACKEND_API_KEYS, KESTRUNE_CHANNEL_SECRET and KESTRUNE_PLATFORM_SECRET");
        }
        SeedData data;
        try
        {
            data = SeedData.Load(options.Seed ?? SeedData.DefaultFolder);
        }
        catch (SeedException bad)
        {
            errors.WriteLine("bad seed data: " + bad.Message);
            return 1;
        }
        using BackendService? service = ServerStore.TryStart(options, data, settings, output.WriteLine, errors);
        if (service == null) return 1;
        service.WarmUpReplays();
        // The store's calls block their thread: start with enough threads for many callers at once
        // instead of growing the pool slowly while requests queue.
        ThreadPool.GetMinThreads(out int workers, out int completions);
        // Only ever raises the minimum: 16 becomes 256, while 300 stays. The completion-port
        // minimum is passed back unchanged.
        ThreadPool.SetMinThreads(Math.Max(workers, MinWorkerThreads), completions);
        WebApplication app = BackendHttpHost.Build(service, options.Bind, options.Port);
        try
        {
            app.Start();
        }
        catch (IOException e)
        {
            errors.WriteLine("Cannot listen on " + options.Bind + ":" + options.Port + ": " + e.Message);
            return 1;
        }
        // Must follow Start, since with --port 0 the real port appears in Urls only then. The ??
        // binds more loosely than +, so KESTRUNE_IMAGES_URL is taken whole, with no images path
        // appended.
        service.ImagesAddress = (Environment.GetEnvironmentVariable("KESTRUNE_IMAGES_URL") ?? System.Linq.Enumerable.First(app.Urls).TrimEnd('/') + Contract.BackendPaths.Images);
        output.WriteLine("Kestrune backend listening on " + string.Join(", ", app.Urls) + ", store " + service.Store.Describe());
        app.WaitForShutdown();
        return 0;
    }
}
