using Kestrune.Core.Logging;

namespace Kestrune.Game.Data.Profile;

/// <summary>The manager of a platform without file access: every write fails, every file is absent.</summary>
public sealed class DummySaveManager : ISaveDataManager
{
    public DummySaveManager()
    {
        Log.ToEngineLog("Creating DummySaveManager Class as no valid platform found! Game will not save!", Log.Priority.INFO);
    }
}
