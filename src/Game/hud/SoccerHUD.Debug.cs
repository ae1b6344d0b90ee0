/*
 * Shows developers the network line, the match state and frame, and the latest log lines, and
 * hides or restores the whole HUD. UpdateDebugReadouts does the regular work and needs a match: it
 * follows the options and developer keys, refreshes what is showing and then brings the HUD's root
 * in line with the hide option. The network line is separate and changes only when
 * SetNetworkDebugText gets a new message.
 */
using System.Collections.Generic;
using System.Text;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.Common;

namespace Kestrune.Game.Hud;

// The developer's readouts: the network line, the state texts, the log view and the key that hides the HUD.
public partial class SoccerHUD
{
    /// <summary>How many lines the log view shows, and how far back from the end it starts.</summary>
    public const int FastLogLines = 6, FastLogBack = 7;

    internal UiText? m_networkDebugField;
    string _currentNetworkDebugText = "";
    internal GameObject? _fastLogCanvas;
    internal UiText? _fastLogText;
    bool _showingFastLog;
    internal UiText? _dsi1, _dsi2;
    bool _showingStateInfo;
    readonly StringBuilder _fastLogBuilder = new();

    public string networkDebugText => _currentNetworkDebugText;

    public void SetNetworkDebugText(string message)
    {
        // The message is remembered even without a field to show it, so networkDebugText stays
        // right; setting the same text again costs nothing.
        if (message == _currentNetworkDebugText) return;
        _currentNetworkDebugText = message;
        if (m_networkDebugField == null) return;
        m_networkDebugField.alignment = TextAlignment.Left;
        m_networkDebugField.text = message;
    }

    public void ShowFastLog(bool shouldShow, string reason)
    {
        // Without a text field the view never counts as showing, so the flag cannot get ahead of
        // the display.
        if (_fastLogText == null || _showingFastLog == shouldShow) return;
        Log.System("Turning fast log display " + (shouldShow ? "ON" : "OFF") + "  (" + reason + ")");
        _fastLogText.gameObject.SetActive(shouldShow);
        _fastLogCanvas?.SetActive(shouldShow);
        _showingFastLog = shouldShow;
    }

    public void UpdateFastLog()
    {
        if (_fastLogText == null) return;
        IReadOnlyList<string> lines = Log.fastLog;
        if (lines.Count == 0)
        {
            Log.skipNext++;
            EngineLog.Log("Fast log is empty");
            return;
        }
        _fastLogText.text = FastLogView(lines, _fastLogBuilder);
    }

    /// <summary>Six lines starting seven from the end, so with seven or more the newest line is not shown.</summary>
    public static string FastLogView(IReadOnlyList<string> lines, StringBuilder into)
    {
        into.Clear();
        // With ten lines it starts at index 3 and shows 3 to 8; with five it starts at 0 and shows
        // them all. Lines are joined without a separator.
        for (int i = System.Math.Max(lines.Count - FastLogBack, 0), n = 0; i < lines.Count && n < FastLogLines; i++, n++) into.Append(lines[i]);
        return into.ToString();
    }

    void UpdateDebugReadouts()
    {
        var m = _match!;
        bool stateInfo = Options.GetBool(OptionID.DebugShowStateInfo);
        if (_showingStateInfo != stateInfo)
        {
            _dsi1?.gameObject.SetActive(stateInfo);
            _dsi2?.gameObject.SetActive(stateInfo);
            _showingStateInfo = stateInfo;
        }
        if (_showingStateInfo)
        {
            HUDItem.SetText(_dsi1, FlowController.state == FlowState.SOCCER && m.state.id != Kestrune.Simulation.Match.Controller.MatchStateID.UNDEFINED ? m.stateString : "");
            // A negative frame number is shown as blank.
            HUDItem.SetText(_dsi2, m.nextFrame >= 0 ? m.nextFrame.ToString(System.Globalization.CultureInfo.InvariantCulture) : "");
        }
        if (FlowController.GetDevKeyDown(KeyCode.Y)) ShowFastLog(!_showingFastLog, "DEV KEY: toggle fast log " + (_showingFastLog ? "OFF" : "ON"));
        if (_showingFastLog) UpdateFastLog();
        // Changes only the option; the block below acts on it, so a change made elsewhere has the
        // same effect.
        if (!Input.GetKey(KeyCode.RightAlt) && FlowController.GetDevKeyDown(DevKeyCode.HIDE_HUD))
            Options.SetBool(OptionID.DebugHideHUD, !Options.GetBool(OptionID.DebugHideHUD), "toggled with debug hide hud key");
        if (_root == null) return;
        if (Options.GetBool(OptionID.DebugHideHUD))
        {
            // Already hidden, so the unpausing below happens only once, at the moment of hiding.
            if (!_root.activeSelf) return;
            _root.SetActive(false);
            // The pause menu disappears with the HUD, so a paused match is resumed; the debug
            // options are closed first.
            if (m.isPaused)
            {
                if (_showingDebugOptions) ShowDebugOptions(false, "debug hide hud -> hide debug options");
                m.GameUnpause(false, "debug hide hud -> request UNPAUSE");
            }
        }
        else if (!_root.activeSelf) _root.SetActive(true);
    }
}
