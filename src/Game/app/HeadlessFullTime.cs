using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.App;

/// <summary>
/// Ends a headless run at full time, whatever its frame limit: nobody can press the statistics
/// screen's buttons there, and an unpaced loop waiting for them would keep a core busy for nothing.
/// A script's input is played out first, its waits included.
/// </summary>
public sealed class HeadlessFullTime : Behaviour
{
    ScriptPlayback? _script;

    public static HeadlessFullTime Create(ScriptPlayback? script)
    {
        var holder = new GameObject("HeadlessFullTime");
        DontDestroyOnLoad(holder);
        var component = holder.AddComponent<HeadlessFullTime>();
        component._script = script;
        return component;
    }

    protected override void Update()
    {
        if (_script is { finished: false } || MatchManager.currentMatch is not { isSummary: true }) return;
        Log.System("Full time in a headless run: the run ends");
        Application.Quit();
    }
}
