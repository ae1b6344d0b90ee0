using System.Runtime.CompilerServices;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;

namespace Kestrune.Game;

/// <summary>What the game gives the layers below it before any of its code runs, in the window, headless,
/// in MatchRunner, the benchmarks and the tests alike.</summary>
static class GameModule
{
    [ModuleInitializer]
    internal static void Install()
    {
        Log.host = GameLogHost.instance;
        MatchSeams.Install();
    }
}
