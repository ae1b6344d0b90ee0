using Kestrune.Engine;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.App;

/// <summary>
/// Ends a headless run without a frame limit at full time: nobody can press the statistics screen's
/// buttons there, and an unpaced loop waiting for them would keep a core busy for good. A script's
/// input is played out first.
/// </summary>
public sealed class HeadlessFullTime : Behaviour
{
    int _lastScriptFrame;

    public static HeadlessFullTime Create(int lastScriptFrame)
    {
        var holder = new GameObject("HeadlessFullTime");
        DontDestroyOnLoad(holder);
        var component = holder.AddComponent<HeadlessFullTime>();
        component._lastScriptFrame = lastScriptFrame;
        return component;
    }

    protected override void Update()
    {
        if (Time.frameCount <= _lastScriptFrame || MatchManager.currentMatch is not { isSummary: true }) return;
        Log.System("Full time in a headless run without --frames: the run ends");
        Application.Quit();
    }
}
