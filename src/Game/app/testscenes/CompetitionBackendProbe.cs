using System;
using Kestrune.Engine;

namespace Kestrune.Game.App.TestScenes;

/// <summary>Signs in once the game idles on its splash screen, then runs the scene's step against the embedded backend.</summary>
public sealed class CompetitionBackendProbe : Behaviour
{
    public string m_scene = "";
    public Action? m_afterSignIn;
    bool _started, _signedIn, _shown;

    public void Print(string line) => Console.WriteLine(m_scene + ": " + line);

    // Signed in, the game goes on to the menu; the screen opens over it once it has settled.
    protected override void Update()
    {
        if (_signedIn && !_shown && FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState)
        {
            _shown = true;
            m_afterSignIn?.Invoke();
        }
        if (_started || !ScenarioSignIn.Ready) return;
        _started = true;
        ScenarioSignIn.Start(m_scene, line =>
        {
            Print(line);
            _signedIn = true;
        }, result => Print("FAILED sign-in: " + result));
    }
}
