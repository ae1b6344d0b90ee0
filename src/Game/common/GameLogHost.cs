/*
 * Supplies the bracketed prefix for log lines and passes the log's own messages to the engine's
 * log by priority. Reading context chooses between the match, through MatchPrefix, and the
 * application's flow state. The read also updates the cached fields, so a prefix can depend on
 * earlier reads. The private constructor makes instance the sole holder of that cache.
 */
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Common;

/// <summary>The game as the log's host: each line names the match state and tick (and the online role), or
/// the application's state in the menus; the log's own messages go to the engine's log.</summary>
public sealed class GameLogHost : ILogHost
{
    public static readonly GameLogHost instance = new();

    /// <summary>
    /// Marks that there is no tick to print. MatchPrefix maps negative frames to it, so it can't
    /// collide with a tick that is shown.
    /// </summary>
    const int NoFrame = -666;

    int _currentMatchFrame;
    string? _currentMatchStateClean;
    bool _currentMatchNetworked;
    string? _currentComposite;

    GameLogHost()
    {
    }

    /// <summary>" [STATE tick]" in a match (with AUTH or FOLL online), " [FLOWSTATE]" in the menus.</summary>
    public string context
    {
        get
        {
            SoccerMatch? match = MatchManager.currentMatch;
            // A match alone isn't enough: if the flow is in some other state, the flow's name is
            // used even while a match is still held.
            if (match != null && FlowController.exists &&
                (FlowController.state == FlowState.SOCCER || FlowController.state == FlowState.AI_TEST))
                return MatchPrefix(match);
            if (FlowController.exists)
            {
                // Clears the tick and state name so that the next match doesn't start with those
                // of the last one.
                _currentMatchFrame = NoFrame;
                _currentMatchStateClean = "";
                _currentComposite = " [" + FlowController.state.ToString() + "]";
            }
            else if (MatchManager.currentMatch == null)
            {
                // No flow and no match (a run has ended): no state to name.
                _currentComposite = null;
            }
            // With a match but no flow, neither branch above has run, and the last prefix built is
            // repeated.
            return _currentComposite ?? "";
        }
    }

    public bool writeToStandardError => EngineLog.writeToStandardError;

    public void ToEngineLog(string message, Log.Priority priority)
    {
        switch (priority)
        {
            case Log.Priority.ERROR:
                EngineLog.Error(message);
                break;
            case Log.Priority.WARN:
                EngineLog.Warning(message);
                break;
            // Priorities other than ERROR and WARN are written as plain messages.
            default:
                EngineLog.Log(message);
                break;
        }
    }

    string MatchPrefix(SoccerMatch match)
    {
        bool finished = match.isCompletedOrForfeited;
        // A paused match counts as having a state even when it is finished.
        bool statePresent = match.isPaused || (match.state != null && !finished);
        int frame = finished || match.currentFrame < 0 || match.state == null || match.isUndefinedState
            ? NoFrame
            : match.currentFrame;
        bool networked = match.isNetworkMatch;
        // Once a match has ended, the first read drops the tick but keeps the last state name, so
        // " [PLAY 120]" becomes " [PLAY]". Later reads return that text from here, and changes to
        // the connection or role no longer alter it.
        if (!statePresent && frame == _currentMatchFrame && networked == _currentMatchNetworked)
            return _currentComposite ?? "";

        _currentMatchFrame = frame;
        _currentMatchNetworked = networked;
        // Without a present state the previous name stays, which is what names a finished match.
        if (statePresent) _currentMatchStateClean = match.stateString;

        string frameText = frame == NoFrame ? "" : frame.ToString(CultureInfo.InvariantCulture);
        string core = string.IsNullOrEmpty(_currentMatchStateClean)
            ? frameText
            : frame == NoFrame ? _currentMatchStateClean : _currentMatchStateClean + " " + frameText;

        // The role mark needs a live connection as well as a network match; with no other text it
        // stands alone, as in " [AUTH]".
        if (networked && OnlinePlay.isConnected)
        {
            string mark = OnlinePlay.isAuthority ? "AUTH" : "FOLL";
            _currentComposite = core.Length == 0 ? " [" + mark + "]" : " [" + core + " " + mark + "]";
        }
        else
        {
            _currentComposite = " [" + core + "]";
        }
        return _currentComposite;
    }
}
