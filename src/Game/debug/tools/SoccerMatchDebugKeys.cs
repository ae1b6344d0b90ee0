using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Net;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// The developer's operations on the running match: record and play back, instant results and
/// skips, goals, set pieces, a booking, the drone camera, slow motion, dancing, listings and new
/// matches. Each works on the match at once and says what it did in the System log. In development
/// mode the match scene polls the keys once per displayed frame; they act only while Right Ctrl is
/// held, because most of their letters are also match controls.
/// </summary>
public static partial class SoccerMatchDebugKeys
{
    /// <summary>The key that must be held for any match key to act.</summary>
    public const KeyCode GUARD_KEY = KeyCode.RightControl;

    const string KeyReason = "DEV KEY";

    // One row per bound key: with the modifier held or not, and what it does.
    readonly struct Binding(KeyCode key, bool shifted, Action<SoccerMatch> action)
    {
        public readonly KeyCode key = key;
        public readonly bool shifted = shifted;
        public readonly Action<SoccerMatch> action = action;
    }

    static readonly Binding[] Bindings =
    [
        new(DevKeyCode.RECORD_MATCH, false, m => DevKeyRecordMatch(m, KeyReason)),
        new(DevKeyCode.SAVE_RECORDING, false, m => DevKeySaveMatchRecording(m, KeyReason)),
        new(DevKeyCode.LOAD_RECORDING, false, m => DevKeyLoadMatchRecording(m, KeyReason)),
        new(DevKeyCode.PLAYBACK_MATCH, false, m => DevKeyPlaybackMatch(m, KeyReason)),
        new(DevKeyCode.SKIP_MATCH, false, DevKeySkipMatch),
        new(DevKeyCode.SKIP_HALF, false, DevKeySkipHalf),
        new(DevKeyCode.ADDGOAL_HOME, false, DevKeyAddGoalHome),
        new(DevKeyCode.ADDGOAL_AWAY, false, DevKeyAddGoalAway),
        new(DevKeyCode.PENALTY_SHOOTOUT, false, m => DevKeyPenaltyShootout(m, KeyReason)),
        new(DevKeyCode.FREEKICK, false, DevKeyFreekick),
        new(DevKeyCode.BOOKPLAYER, false, m => DevKeyBookPlayer(m, KeyReason)),
        new(DevKeyCode.DRONECAM, false, m => DevKeyDroneCamera(m, KeyReason)),
        new(DevKeyCode.SLOWDOWN, false, m => DevKeySlowdown(m, KeyReason)),
        new(DevKeyCode.DANCING, false, DevKeyDancing),
        new(DevKeyCode.DRAW_LINES, false, m => DevKeyToggleDebugVisuals(m, KeyReason)),
        new(DevKeyCode.NEW_RANDOM_MATCH, false, DevKeyRandomMatch),
        new(DevKeyCode.NEW_PVP_MATCH, false, DevKeyNewLocalPVPMatch),
        new(DevKeyCode.RESET_TO_CENTER, false, m => DevKeySetpieceCenter(m, KeyReason)),
        new(DevKeyCode.TUTORIAL1, false, m => DevKeyJumpToTutorial(m, MatchType.TUTORIAL_01)),
        new(DevKeyCode.TUTORIAL2, false, m => DevKeyJumpToTutorial(m, MatchType.TUTORIAL_02)),
        new(DevKeyCode.TUTORIAL3, false, m => DevKeyJumpToTutorial(m, MatchType.TUTORIAL_03)),
        new(DevKeyCode.TUTORIAL4, false, m => DevKeyJumpToTutorial(m, MatchType.TUTORIAL_04)),
        new(DevKeyCode.TUTORIAL5, false, m => DevKeyJumpToTutorial(m, MatchType.TUTORIAL_05)),
        new(DevKeyCode.TUTORIAL6, false, m => DevKeyJumpToTutorial(m, MatchType.TUTORIAL_06)),
        new(DevKeyCode.TUTORIAL7, false, m => DevKeyJumpToTutorial(m, MatchType.TUTORIAL_07)),
        new(DevKeyCode.INSTAWIN, true, m => DevKeyInstaCheat(m, 3, 0)),
        new(DevKeyCode.INSTADRAW, true, m => DevKeyInstaCheat(m, 0, 0)),
        new(DevKeyCode.INSTALOSE, true, m => DevKeyInstaCheat(m, 0, 3)),
        new(DevKeyCode.FORMATION_DEBUG, true, m => DevKeyFormationStates(m, KeyReason)),
        new(DevKeyCode.SYSTEM_INFO, true, m => DevKeyPlayerStates(m, KeyReason)),
        new(DevKeyCode.LOG_TAVIQ, true, m => DevKeyReplayLogSelective(m, KeyReason)),
    ];

    /// <summary>Once per displayed frame: the developer keys for the match. Nothing while the match
    /// is frozen or outside development mode; then each pressed key of the table runs its operation.
    /// Allocates nothing while no key is pressed.</summary>
    public static void UpdateKeyboardDebugCommands(SoccerMatch match, string reason)
    {
        if (match.state == SoccerMatch.FREEZE || !FlowController.developmentMode) return;
        if (!FlowController.GetDevKey(GUARD_KEY)) return;
        bool shifted = FlowController.GetDevKey(DevKeyCode.INSTAMODIFIER);
        foreach (Binding b in Bindings)
        {
            if (b.shifted != shifted || !FlowController.GetDevKeyDown(b.key)) continue;
            b.action(match);
            // An operation may restart or freeze the match: the rest waits for the next frame.
            return;
        }
    }

    // Score and clock changes touch one peer only, and the two would desynchronise.
    static bool RefusedOnline(SoccerMatch match, string what)
    {
        if (!match.isNetworkMatch || !OnlinePlay.isConnected) return false;
        Log.System("DEV KEY: " + what + " refused in a connected online match; the other side would not follow");
        return true;
    }

    // The result cheats' refusal: a match that is substituting, summing up or over.
    static bool NotInPlay(SoccerMatch match) => match.isSubstitution || match.isSummary || match.isCompletedOrForfeited;
}
