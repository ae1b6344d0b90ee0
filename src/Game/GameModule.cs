using System.Runtime.CompilerServices;
using Kestrune.Core.Logging;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;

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
        LayerSeams.Install();
        ILanguageHost.current = IUiHost.current = AppUiHost.instance;
    }
}
