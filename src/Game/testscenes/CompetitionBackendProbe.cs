using System;
using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>Signs in once the game idles on its splash screen, then runs the scene's step against the embedded backend.</summary>
public sealed class CompetitionBackendProbe : Behaviour
{
    public string m_scene = "";
    public Action? m_afterSignIn;
    bool _started, _signedIn, _shown, _skipping, _skipWas;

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
        // The screen opens over the menu, which sends a player still before the tutorial into its first
        // match instead: this player is through both tutorials, for this sign-in only.
        (_skipping, _skipWas, Debug.Tools.TutorialSkip.requested) = (true, Debug.Tools.TutorialSkip.requested, true);
        ScenarioSignIn.Start(m_scene, line =>
        {
            StopSkipping();
            Print(line);
            _signedIn = true;
        }, result =>
        {
            StopSkipping();
            Print("FAILED sign-in: " + result);
        });
    }

    protected override void OnDestroy()
    {
        StopSkipping();
        base.OnDestroy();
    }

    void StopSkipping()
    {
        if (!_skipping) return;
        _skipping = false;
        Debug.Tools.TutorialSkip.requested = _skipWas;
    }
}
