using System.Collections.Generic;

namespace Kestrune.Backend.Scripts;

/// <summary>Every script the backend runs, by name, and the net blobs behind "GetNetBlobs".</summary>
public static class ScriptCatalogue
{
    public static IEnumerable<INetBlob> NetBlobs() => new INetBlob[]
    {
        new AccountDetailsBlob(), new AllTrophiesBlob(), new ServerTimeBlob(), new CurrentSeasonBlob(),
    };

    public static Dictionary<string, IBackendScript> Scripts()
    {
        var scripts = new Dictionary<string, IBackendScript>();
        foreach (IBackendScript script in new IBackendScript[]
                 {
                     new SeedScript("GameConstants_get", seed => seed.GameConstants),
                     new SeedScript("VirtualGoods_getAll", seed => seed.VirtualGoods),
                     new AccountDetailsGet(), new GetNetBlobs(NetBlobs()),
                 })
            scripts[script.Name] = script;
        return scripts;
    }
}
