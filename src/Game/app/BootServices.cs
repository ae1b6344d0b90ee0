using System;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Presentation.Players;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.App;

/// <summary>
/// What must be ready before the first scene: the databases and formations shipped with the game, then the guest
/// profile and its save file from the data folder.
/// </summary>
public static class BootServices
{
    /// <summary>False with a message for the player when the shipped data cannot be read.</summary>
    public static bool TryStart(out string? failure)
    {
        try
        {
            LoadShippedData();
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException
                                       or FormatException or JsonException)
        {
            failure = "Cannot load the shipped game data: " + ex.Message;
            return false;
        }

        ProfileBootstrap.LoadOrCreateGuest();
        failure = null;
        return true;
    }

    static Task? _preload;

    /// <summary>Starts loading the shipped data on a worker, for a tool that has other start-up
    /// work to do meanwhile; the next <see cref="EnsureShippedData"/> waits for it and raises what
    /// the load raised. The one-shot clips are built beside it: a match first reads them at its
    /// first kick, where building them would stall the ticks.</summary>
    public static void PreloadShippedData()
    {
        if (_preload == null && !shippedDataLoaded)
            _preload = Task.WhenAll(Task.Run(LoadShippedData), Task.Run(() => OneShotClips.Find(AnimationID.DANCE)));
    }

    /// <summary>Loads the shipped data unless a start-up or an earlier run has installed it.</summary>
    public static void EnsureShippedData()
    {
        Task? preload = _preload;
        _preload = null;
        // What the load raised, itself rather than wrapped.
        preload?.GetAwaiter().GetResult();
        if (!shippedDataLoaded) LoadShippedData();
    }

    static bool shippedDataLoaded => ShippedMatchData.loaded;

    /// <summary>The tables and formations shipped with the game; headless tools need no profile.</summary>
    public static void LoadShippedData() => ShippedMatchData.Load(ShippedMatchData.DefaultFolder, folder => TableLoader.LoadAndInstall(folder));
}
