/*
 * Turns moments of play into one line of text each: the event's name, then its parameters as
 * key=value, parted by spaces. The named methods pick an EventID and pack their arguments with P,
 * and the three match methods go through SendMatch, which reads the facts from the match. All of
 * them end in Send, which checks the switch, formats the values and calls the hook if one is set.
 * The switch and the hook are static, as are the methods, so no scene instance is needed and the
 * calls have no required order.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using Kestrune.Game.Common;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The one place that records what the player does: every event has a fixed name and a few named
/// parameters. Events are built into text and then dropped: nothing is sent, stored or logged.
/// </summary>
public sealed class MetaAnalytics : SceneSingleton<MetaAnalytics>
{
    /// <summary>
    /// Send writes the member's own name as the first word of the text, so renaming a member
    /// changes the event. The numeric values never reach the text.
    /// </summary>
    public enum EventID
    {
        read_terms, login_attempt, login_result, tutorial_start, tutorial_end, tutorial_skipped, connect_joystick, match_forfeit,
        match_end, enter_shop, enter_multiplayer, enter_internetpvplobby, enter_localpvplobby, enter_settings, enter_events,
        enter_dailyrewards, enter_bossmode, purchase_init, upgrade_selected, upgrade_complete, upgrade_cancel, bossmode_start,
        bossmode_quit, bossmode_won, bossmode_lost, bossmode_save, bossmode_cancel, winstreak_start, winstreak_cancel,
        winstreak_purchaseresult, winstreak_win, winstreak_lost, winstreak_collect, winstreak_continue, winstreak_claim,
        winstreak_back, purchase_result, consume_result, ingame_tactics, change_language, leave_dailyrewards, collect_dailyrewards,
        match_start, multisell_selected, multisell_complete, multisell_cancel, singlecell_complete, singlecell_cancel,
        read_privacy_policy,
    }

    /// <summary>
    /// Read in Send, after the caller has already packed its parameters. Setting it to false
    /// therefore stops the text and the hook, but not the work done in P or SendMatch.
    /// </summary>
    public static bool ANALYTICS_ENABLED = true;

    /// <summary>Receives each built event's text; only tests set it, so the game drops every event.</summary>
    public static Action<string>? testHook;

    public static void SendReadTermsAndAgreements() => Send(EventID.read_terms, null);
    public static void SendReadPrivacyPolicy() => Send(EventID.read_privacy_policy, null);
    public static void LoginAttempt() => Send(EventID.login_attempt, null);
    public static void LoginResult(AsyncResultCode result) => Send(EventID.login_result, P("result", result));
    /// <summary>
    /// The number gets a prefix, so step 3 gives "tutorial_start step=step_3".
    /// </summary>
    public static void TutorialStepStart(int step) => Send(EventID.tutorial_start, P("step", "step_" + step));
    /// <summary>
    /// Only the step is prefixed; the count stays a plain number: step 3 with 2 failures gives
    /// "tutorial_end step=step_3 failcount=2".
    /// </summary>
    public static void TutorialStepEnd(int step, int failCount) => Send(EventID.tutorial_end, P("step", "step_" + step, "failcount", failCount));
    /// <summary>
    /// Uses the same key as the numbered steps, but the value is the caller's name as given,
    /// without the prefix.
    /// </summary>
    public static void TutorialSkipped(string stepName) => Send(EventID.tutorial_skipped, P("step", stepName));
    public static void ConnectJoystick(string joystickModel) => Send(EventID.connect_joystick, P("joystickmodel", joystickModel));
    public static void EnterShop(string source) => Send(EventID.enter_shop, P("source", source));
    public static void EnterMultiplayer(string source) => Send(EventID.enter_multiplayer, P("source", source));
    public static void EnterInternetPVPLobby() => Send(EventID.enter_internetpvplobby, null);
    public static void EnterLocalPVPLobby() => Send(EventID.enter_localpvplobby, null);
    public static void EnterSettings(string source) => Send(EventID.enter_settings, P("source", source));
    public static void EnterEvents(string source) => Send(EventID.enter_events, P("source", source));
    public static void EnterDailyRewards(string source, int openRewards) => Send(EventID.enter_dailyrewards, P("source", source, "openrewards", openRewards));
    public static void EnterBossMode(string source) => Send(EventID.enter_bossmode, P("source", source));
    public static void PurchaseInit(string itemShortCode) => Send(EventID.purchase_init, P("item", itemShortCode));
    public static void UpgradeSelected() => Send(EventID.upgrade_selected, null);
    /// <summary>
    /// Parameters keep the order written here: 3 cards, start 70, delta 5 and price 200 give
    /// "upgrade_complete cards=3 start=70 delta=5 price=200".
    /// </summary>
    public static void UpgradeComplete(int cardCount, int startValue, int deltaValue, int tokenPrice) =>
        Send(EventID.upgrade_complete, P("cards", cardCount, "start", startValue, "delta", deltaValue, "price", tokenPrice));
    public static void UpgradeCancel() => Send(EventID.upgrade_cancel, null);
    public static void BossModeStart(string competitionID) => Send(EventID.bossmode_start, P("competition", competitionID));
    public static void BossModeQuit(string competitionID) => Send(EventID.bossmode_quit, P("competition", competitionID));
    public static void BossModeWon(string competitionID) => Send(EventID.bossmode_won, P("competition", competitionID));
    // The match count is not part of the event.
    public static void BossModeLost(string competitionID, int matchCount) => Send(EventID.bossmode_lost, P("competition", competitionID));
    public static void BossModeSave(string competitionID) => Send(EventID.bossmode_save, P("competition", competitionID));
    public static void BossModeCancel(string competitionID) => Send(EventID.bossmode_cancel, P("competition", competitionID));
    public static void WinStreakStart() => Send(EventID.winstreak_start, null);
    public static void WinStreakCancel(int streak) => Send(EventID.winstreak_cancel, P("streak", streak));
    public static void WinStreakPurchaseResult(AsyncResultCode result) => Send(EventID.winstreak_purchaseresult, P("result", result));
    public static void WinStreakWin(int streak) => Send(EventID.winstreak_win, P("streak", streak));
    public static void WinStreakLost(int streak) => Send(EventID.winstreak_lost, P("streak", streak));
    public static void WinStreakContinue(int streak) => Send(EventID.winstreak_continue, P("streak", streak));
    public static void WinStreakClaim(int streak) => Send(EventID.winstreak_claim, P("streak", streak));
    public static void WinStreakBack(int streak) => Send(EventID.winstreak_back, P("streak", streak));
    public static void PurchaseResult(string itemShortCode, AsyncResultCode result) => Send(EventID.purchase_result, P("item", itemShortCode, "result", result));
    public static void ConsumeResult(string itemShortCode, AsyncResultCode result) => Send(EventID.consume_result, P("item", itemShortCode, "result", result));
    // The match is not read.
    public static void IngameTactics(SoccerMatch? match) => Send(EventID.ingame_tactics, null);
    public static void ChangeLanguage(string fromLanguage, string toLanguage) => Send(EventID.change_language, P("from", fromLanguage, "to", toLanguage));
    public static void LeaveDailyRewards(int openRewards) => Send(EventID.leave_dailyrewards, P("openrewards", openRewards));
    public static void CollectDailyRewards(string rewardID, int day) => Send(EventID.collect_dailyrewards, P("reward_id", rewardID, "day", day));
    public static void MultiSellSelected() => Send(EventID.multisell_selected, null);
    public static void MultiSellComplete(int cardCount, int tokenPrice) => Send(EventID.multisell_complete, P("cards", cardCount, "price", tokenPrice));
    public static void MultiSellCancel() => Send(EventID.multisell_cancel, null);
    /// <summary>
    /// The text begins with "singlecell_complete", the enum member's spelling, so search for that
    /// and not for the method's name.
    /// </summary>
    public static void SingleSellComplete(int tokenPrice) => Send(EventID.singlecell_complete, P("price", tokenPrice));
    /// <summary>
    /// Carries the price even though nothing was sold; UpgradeCancel and MultiSellCancel send no
    /// parameters.
    /// </summary>
    public static void SingleSellCancel(int tokenPrice) => Send(EventID.singlecell_cancel, P("price", tokenPrice));

    /// <summary>
    /// Leaves out the result, which only the end and forfeit events carry.
    /// </summary>
    public static void MatchStarted(SoccerMatch? match) => SendMatch(EventID.match_start, match, false, "autoplay");
    public static void MatchComplete(SoccerMatch? match) => SendMatch(EventID.match_end, match, true, "autoplay");
    /// <summary>
    /// Sends the same autoplay flag as the other two match events, but under the key "manage".
    /// </summary>
    public static void MatchForfeited(SoccerMatch? match) => SendMatch(EventID.match_forfeit, match, true, "manage");

    static void SendMatch(EventID id, SoccerMatch? match, bool withResult, string autoplayKey)
    {
        // Without a match the whole event is skipped, rather than sent with empty values.
        if (match == null)
            return;
        var home = match.home;
        var away = match.away;
        // The pattern is false for a missing team too, so a null home side counts as not
        // computer-run.
        bool homeComputer = home is { isComputer: true };
        // The network test comes first, so a network match is "net" even with a computer side.
        // Otherwise one computer side is enough for "cpu", and "vs" is left for matches with none.
        string opponent = match.isNetworkMatch ? "net" : homeComputer || away is { isComputer: true } ? "cpu" : "vs";
        // Home wins when both sides are computers. In every other case away is taken, even if it
        // is not a computer, so "cpuskill" says little unless "opponent" is "cpu".
        var skillTeam = homeComputer ? home : away;
        int raw = skillTeam?.computerSkill.Raw ?? 0;
        // Raw is read as 16.16 fixed point: the shift gives the whole part, rounded down, and the
        // low 16 bits the fraction. So 98304 gives 1 + 0.5 = 1.5, and -32768 gives -1 + 0.5 =
        // -0.5.
        float skill = (raw >> 16) + (raw & 0xFFFF) / 65536f;
        var data = P("opponent", opponent, "cpuskill", skill, "comp", match.fixture?.CompetitionName ?? "n/a", "type", match.matchType);
        // Home goals come first and a missing team counts as 0, as in "2 - 1 90'". This value
        // contains spaces, so the finished text can't be split on spaces alone.
        if (withResult)
            data.Add(new("result", (home?.goals ?? 0) + " - " + (away?.goals ?? 0) + " " + match.timer.GetMinutes() + "'"));
        // Added after the optional result, so the flag is the last parameter in all three match
        // events.
        data.Add(new(autoplayKey, match.isAutoplayMatch));
        Send(id, data);
    }

    /// <summary>
    /// Takes keys and values in turn and keeps their order, which is the order in the text. Each
    /// key must be a string, since the cast throws on another type; a value may be null.
    /// </summary>
    static List<KeyValuePair<string, object?>> P(params object?[] keysAndValues)
    {
        var list = new List<KeyValuePair<string, object?>>(keysAndValues.Length / 2);
        // The bound asks for a whole pair, so a last key without a value is dropped: three
        // arguments give one pair.
        for (int i = 0; i + 1 < keysAndValues.Length; i += 2)
            list.Add(new((string)keysAndValues[i]!, keysAndValues[i + 1]));
        return list;
    }

    /// <summary>
    /// Null stands for an event without parameters. The hook runs inside this call, so an exception
    /// it throws reaches the code that reported the event.
    /// </summary>
    public static void Send(EventID eventID, List<KeyValuePair<string, object?>>? eventData)
    {
        if (!ANALYTICS_ENABLED)
            return;
        var text = new StringBuilder(eventID.ToString());
        // Numbers are formatted with the invariant culture, so 1.5 reads "1.5" whatever the
        // player's language. A null value leaves nothing after the equals sign, and text values
        // are not escaped.
        foreach (var (key, value) in eventData ?? new List<KeyValuePair<string, object?>>())
            text.Append(' ').Append(key).Append('=').Append(value is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : value?.ToString() ?? "");
        // Dropped here: no event leaves the device, is stored or is logged.
        testHook?.Invoke(text.ToString());
    }
}
