/*
 * Builds the chairman's speech from the last result and reveals it step by step. Init fills the
 * panel, has BuildSpeech compose the text, resets the typing state through InitChairmanSpeech and
 * starts the ProgressSaved routine. From then on Update calls Step each frame, which turns elapsed
 * time into calls of AnimateChairmanSpeech. In left-to-right languages Step starts the meter once
 * ChairmanSpeechFinished is set, either by the typing or by a first Proceed. Init and OnDisable
 * pair up the meter's event handlers through EventHandlersInstalled.
 */
using System;
using System.Collections;
using System.Globalization;
using System.Text;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Menu;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// The campaign's progress map: title, badge, trophy, the upgrade meter and the chairman's speech,
/// typed out, that reacts to the last result against the teams' strengths and names the next
/// target. Opening it saves the progress; proceed first completes the speech, then goes on.
/// </summary>
public sealed class ProgressMapPanel : SubPanel, IProceedBack
{
    /// <summary>
    /// ReactionStrings picks one of the five tables from here to VeryGoodStrings, and BuildSpeech
    /// draws a random term from it. OrElseStrings serves only as the closing threat when the player
    /// is outside the target zone.
    /// </summary>
    public static readonly string[] VeryBadStrings = { "bossmode_verybad_01", "bossmode_verybad_02", "bossmode_verybad_03" };
    public static readonly string[] BadStrings = { "bossmode_bad_01", "bossmode_bad_02", "bossmode_bad_03" };
    public static readonly string[] OKStrings = { "bossmode_ok_01", "bossmode_ok_02", "bossmode_ok_03" };
    public static readonly string[] GoodStrings = { "bossmode_good_01", "bossmode_good_02", "bossmode_good_03" };
    public static readonly string[] VeryGoodStrings = { "bossmode_verygood_01", "bossmode_verygood_02", "bossmode_verygood_03" };
    public static readonly string[] OrElseStrings = { "bossmode_orelse_01", "bossmode_orelse_02", "bossmode_orelse_03" };

    /// <summary>Ends the speech of a league row that has no further target for the player's grade:
    /// every target so far was met.</summary>
    public const string NoNextUpgradeTerm = "bossmode_no_next_upgrade";
    // A line break holds the typing this many reveal steps.
    const int LineBreakDelay = 30;

    public Badge? m_badge;
    public ManagerUpgradometer? m_upgradeometer;
    public UiText? m_speechBubbleText, m_opaqueBarText, m_progressSavedText;
    public Trophy? m_trophy;
    /// <summary>
    /// Reveal steps per second. At 40 a step lasts 0.025 s, so the pause of 30 steps after a line
    /// break lasts 0.75 s.
    /// </summary>
    public float m_chairmanSpeechSpeed = 40;

    public bool EventHandlersInstalled;
    public string ChairmanSpeech = "";
    public int ChairmanSpeechLength;
    public string ChairmanSpeechAnimated = "";
    /// <summary>
    /// The offset is the index in ChairmanSpeech of the first character not yet revealed, tags
    /// included. The delay counts the empty steps still to wait.
    /// </summary>
    public int ChairmanSpeechOffset, ChairmanSpeechDelay;
    public bool ChairmanSpeechStarted, ChairmanSpeechFinished;
    /// <summary>
    /// Time not yet spent on reveal steps, carried over from frame to frame.
    /// </summary>
    public float ChairmanSpeechDeltaTime;
    public bool OmeterAnimationBegun;
    public bool TrophyChaChing;

    public override void Init()
    {
        base.Init();
        CompetitionProcessor? proc = GetCompetitionProcessor();
        CompetitionInfo? row = proc?.GetCompetitionInfo();
        if (proc == null || row == null)
        {
            Log.Error("ProgressMapPanel: no competition to show");
            return;
        }
        // Back abandons the competition, so the button is hidden once the competition is finished.
        m_backButton?.gameObject.SetActive(!proc.IsCompetitionFinished());
        SetTitle(Localization.Get("competition_" + row.m_competition_refname));
        SetSubTitle("");
        if (m_badge != null)
        {
            m_badge.Team = proc.GetSelectedTeam();
            m_badge.TeamNameEnabled = true;
        }
        m_trophy?.SetTrophyAndFlag(row.m_competition_trophy, row.m_trophy_flag);
        AfterResult result = proc.GetAfterResult() ?? new AfterResult();
        m_upgradeometer?.Init(row, result, proc.GetSavedCompetitionMatchesPlayed());
        // The flag keeps a second Init without an OnDisable in between from subscribing twice.
        if (!EventHandlersInstalled && m_upgradeometer != null)
        {
            m_upgradeometer.UpgradeReached += UpgradeReached;
            m_upgradeometer.TrophyReached += TrophyReached;
            EventHandlersInstalled = true;
        }
        // Lets Step start the meter again for the new speech.
        OmeterAnimationBegun = false;
        m_opaqueBarText.SetLocalizedText("");
        InitChairmanSpeech(GetChairmanSpeech());
        StartRoutine(ProgressSaved());
        CrossMapNavi();
        InfoController.instance?.SetCurrentOverlay("WorldModeChairman", OnShowInfo, OnHideInfo, m_proceedButton, null);
        if (m_proceedButton.IsAlive()) Utilities.SafeSelect(m_proceedButton.gameObject);
    }

    // ---- the speech ----

    /// <summary>The reaction table for the player's result in <paramref name="fixture"/>, measured against the strengths (75 points a goal).</summary>
    public static string[] ReactionStrings(Fixture fixture, TeamInfo? playerTeam)
    {
        int homeStrength = fixture.Home?.team?.teamInfo?.m_teamStrength ?? 0;
        int awayStrength = fixture.Away?.team?.teamInfo?.m_teamStrength ?? 0;
        // Integer division drops the fraction towards zero: a lead of 149 points is worth 1 goal
        // and a deficit of 149 is worth -1.
        int expected = (homeStrength - awayStrength) / 75;
        Fixture.Result r = fixture.CurrentResult;
        int diff = r.GoalDifference;
        bool won = r.HomeWon;
        if (!IsHome(fixture, playerTeam))
        {
            // The strengths and the result are given from the home side, so all three values are
            // turned round for an away player.
            expected = -expected;
            diff = -diff;
            won = r.AwayWon;
        }
        // Goals better or worse than expected. With 600 points at home against 450, two goals are
        // expected: a 1-0 win gives -1 (bad), a 0-1 defeat -3 (very bad) and a 5-0 win 3 (very
        // good).
        int d = diff - expected;
        // The two extremes also depend on who won. A win three goals below expectation is only
        // bad, and a draw three goals above it is only good.
        if (d <= -3 && !won) return VeryBadStrings;
        if (d < 0) return BadStrings;
        if (d == 0) return OKStrings;
        if (d > 2 && won) return VeryGoodStrings;
        return GoodStrings;
    }

    /// <summary>
    /// Compares team IDs, not objects. With no team given, the player counts as the home side.
    /// </summary>
    static bool IsHome(Fixture fixture, TeamInfo? team) =>
        team == null || fixture.Home?.team?.teamInfo?.m_teamID == team.m_teamID;

    public string GetChairmanSpeech()
    {
        CompetitionProcessor? proc = GetCompetitionProcessor();
        CompetitionInfo? row = proc?.GetCompetitionInfo();
        if (proc == null || row == null) return "";
        return BuildSpeech(row, proc.GetLastHumanFixturePlayed(), proc.GetAfterResult() ?? new AfterResult(), proc.GetSelectedTeam());
    }

    /// <summary>The chairman's speech after the round summed up in <paramref name="r"/>, line by line.</summary>
    public static string BuildSpeech(CompetitionInfo row, Fixture? lastFixture, AfterResult r, TeamInfo? team)
    {
        var sb = new StringBuilder();
        int total = row.TotalMatchDays;
        // Capped so that the comparisons with total below hold even if more matches were counted
        // than there are match days.
        int played = Math.Min(r.matchesPlayed, total);
        ManagerUpgradeCriterion? next = r.NextUpgrade;
        // Matches needed to settle the next round: two for a two-legged tie, none once the
        // competition is over.
        int toNext = r.competitionFinished ? 0 : r.nextFixtureHasTwoLegs ? 2 : 1;
        // The round named is the one after the target match: a target at match 3 names the round
        // of day 4. Without a target it is the last match day.
        int targetDay = next != null ? next.m_matchIndex + 1 : total;
        bool finalTarget = next == null || next.m_matchIndex == total;
        // A tournament that has not yet reached its cup rounds. It takes the league path below but
        // with the group wording.
        bool groupPhase = row.IsTournament && !r.isCup;

        // These two tags are set before the opening line is fetched. The tags for round, token and
        // zone follow only after it.
        LanguageUpdate.ReplaceTag("MANAGERNAME", ShownName.Of(User.primary?.name ?? Storage.displayName), false);
        LanguageUpdate.ReplaceTag("TEAMNAME", team?.teamName ?? "", false);

        CompetitionEntry? entry = null;
        if (played > 0 && lastFixture != null)
        {
            // The player's own side of the last fixture, kept for its table position further down.
            // It stays null before the first match, where the welcome replaces the reaction.
            entry = IsHome(lastFixture, team) ? lastFixture.Home : lastFixture.Away;
            sb.Append(RandomString(ReactionStrings(lastFixture, team)));
        }
        else
        {
            string welcome = Localization.Get("bossmode_welcome");
            Log.System("sb: '" + sb + "', bossmode_welcome: '" + welcome + "'");
            sb.Append(welcome);
        }
        sb.Append('\n');

        LanguageUpdate.ReplaceTag("COMPETITIONTYPE", row.CompetitionTypeName, false);
        LanguageUpdate.ReplaceTag("NEXTROUNDNAME", row.GetRoundName(targetDay, false, false, false, false, false), false);
        LanguageUpdate.ReplaceTag("TOKEN", UIConstants.SpriteTag((int)EmojiIndex.SavePoint), false);
        // Only a league or group target is a table position. In the cup rounds, or with no target,
        // the tag is cleared so that no earlier position lingers.
        bool zoned = !r.isCup && next != null;
        LanguageUpdate.ReplaceTag("ZONE", zoned ? TranslatePosition(next!.m_successValue) : "", false);

        if (r.tokenWon)
        {
            if (r.isEndOfGroupStage) Line(sb, Localization.Get("bossmode_qualified"));
            Line(sb, Localization.Get("bossmode_token_reached"));
        }
        // Tested after the token lines and before the token's return, so a round that wins both
        // gets the token lines first and then the trophy line.
        if (r.trophyWon)
        {
            sb.Append(Localization.Get("bossmode_you_are_legend"));
            return sb.ToString();
        }
        if (r.tokenWon) return sb.ToString();

        if (r.isCup)
        {
            if (r.humanLost)
            {
                Line(sb, Localization.Get("bossmode_thats_it"));
                // Going out before the last match day means the sack; losing on the last one means
                // "so close".
                sb.Append(Localization.Get(played < total ? "bossmode_you_are_sacked" : "bossmode_so_close"));
                return sb.ToString();
            }
            // True when the next round is the last. With 6 match days and 4 played, a two-legged
            // tie gives 2 + 4 = 6; a single match gives 5, so more rounds follow.
            bool decidesAll = toNext + r.matchesPlayed == total;
            Line(sb, Localization.Get(decidesAll
                ? (finalTarget ? "bossmode_win_the_trophy" : "bossmode_win_the_next_round")
                : (finalTarget ? "bossmode_win_the_next_round" : "bossmode_guide_us_to_next_round")));
            if (played < total) sb.Append(Localization.Get(toNext + r.matchesPlayed < total ? "bossmode_keep_cup_going" : "bossmode_become_legend"));
            else sb.Append(Localization.Get("bossmode_forever_legend"));
            return sb.ToString();
        }

        if (next == null)
        {
            sb.Append(Localization.Get(NoNextUpgradeTerm));
            return sb.ToString();
        }
        // A lower order is a better place: with a success value of 4, fourth is inside the zone
        // and fifth is outside. Before the first match the player counts as inside, and after it a
        // missing entry counts as outside.
        bool inZone = played == 0 || (entry != null && entry.order <= next.m_successValue);
        // With a target at match 10, nine played leaves 1 and takes the singular text. Ten played
        // leaves 0, which means the target was missed, because a token won has already returned
        // above.
        int left = next.m_matchIndex - played;
        string count;
        if (left == 1) count = Localization.Get("bossmode_match");
        else if (left == 0)
        {
            Line(sb, Localization.Get("bossmode_zone_failed"));
            sb.Append(Localization.Get("bossmode_goodbye"));
            return sb.ToString();
        }
        else count = Format(Localization.Get("bossmode_matches"), left.ToString(CultureInfo.InvariantCulture));

        string stayTerm = finalTarget ? "bossmode_fans_sing" : "bossmode_stay_in_hotseat";
        // A group player outside the zone gets the qualify line and then falls through to the
        // threat at the end. There is no separate red-zone line for groups.
        if (groupPhase)
        {
            Line(sb, Format(Localization.Get("bossmode_qualify_from_group"), count));
            if (inZone)
            {
                sb.Append(Localization.Get(stayTerm));
                return sb.ToString();
            }
        }
        else if (inZone)
        {
            Line(sb, Format(Localization.Get("bossmode_stay_out_of_red_zone"), count));
            sb.Append(Localization.Get(stayTerm));
            return sb.ToString();
        }
        else Line(sb, Format(Localization.Get("bossmode_get_out_of_red_zone"), count));

        // Reached only from outside the zone. Missing the final target has its own fixed line,
        // while earlier targets draw a random threat.
        sb.Append(finalTarget ? Localization.Get("bossmode_leave_in_shame") : RandomString(OrElseStrings));
        return sb.ToString();
    }

    static void Line(StringBuilder sb, string text) => sb.Append(text).Append('\n');

    // The texts carry tag braces of their own, which a composite format would take for items.
    static string Format(string text, string argument) => text.Replace("{0}", argument, StringComparison.Ordinal);

    public static string RandomString(string[] terms) => Localization.Get(Utilities.RandomElement(terms) ?? "");

    public static string TranslatePosition(int place) => place switch
    {
        1 => Localization.Get("bossmode_1st"),
        2 => Localization.Get("bossmode_2nd"),
        3 => Localization.Get("bossmode_3rd"),
        _ => Format(Localization.Get("bossmode_nth"), place.ToString(CultureInfo.InvariantCulture)),
    };

    /// <summary>
    /// Resets all typing state together, so a second visit to the panel starts from an empty
    /// bubble. The length is cached here, so ChairmanSpeech must not be replaced without going
    /// through this method.
    /// </summary>
    public void InitChairmanSpeech(string speech)
    {
        ChairmanSpeech = speech;
        Log.System("ProgressMapPanel: InitChairmanSpeech() Speech: '" + speech + "'");
        ChairmanSpeechLength = speech.Length;
        ChairmanSpeechStarted = true;
        ChairmanSpeechFinished = false;
        ChairmanSpeechDeltaTime = 0;
        ChairmanSpeechAnimated = "";
        ChairmanSpeechOffset = 0;
        ChairmanSpeechDelay = 0;
        m_speechBubbleText.SetLocalizedText("");
    }

    /// <summary>One reveal step: the next visible character, with any markup tags before it; false when nothing was revealed.</summary>
    public bool AnimateChairmanSpeech()
    {
        if (!ChairmanSpeechStarted) return false;
        // Tested before the pause, so a speech that ends in a line break finishes at the next step
        // without waiting out the delay.
        if (ChairmanSpeechOffset >= ChairmanSpeechLength)
        {
            ChairmanSpeechFinished = true;
            return false;
        }
        if (ChairmanSpeechDelay >= 1)
        {
            ChairmanSpeechDelay--;
            return false;
        }
        // Scans ahead on a local index. The offset moves only once a character is found, so the
        // early returns below leave the state unchanged.
        int at = ChairmanSpeechOffset;
        while (true)
        {
            if (at >= ChairmanSpeechLength) return false;
            char c = ChairmanSpeech[at];
            if (c == '\0') return false;
            if (c == '<')
            {
                // Tags take no step of their own. The loop goes on behind them, so several in a
                // row are passed together.
                at = SkipTag(at);
                if (at < 0) return false;
                continue;
            }
            if (c == '\n')
            {
                AudioHandler.SpeechClick();
                ChairmanSpeechDelay = LineBreakDelay;
            }
            else if (c == ' ') AudioHandler.SpeechClick();
            break;
        }
        // Appends the skipped tags along with the character, so the bubble never shows half a tag.
        // For "<b>Hi" the first step adds "<b>H" and moves the offset from 0 to 4.
        ChairmanSpeechAnimated += ChairmanSpeech.Substring(ChairmanSpeechOffset, at + 1 - ChairmanSpeechOffset);
        ChairmanSpeechOffset = at + 1;
        return true;
    }

    // The index after the tag opened at `start`; -1 when the speech ends (or holds a NUL) inside it.
    int SkipTag(int start)
    {
        for (int i = start + 1; i < ChairmanSpeechLength; i++)
        {
            char c = ChairmanSpeech[i];
            if (c == '\0') return -1;
            if (c == '>') return i + 1;
            if (c != '"') continue;
            // A '>' inside quotes does not end the tag, and a backslash hides the character after
            // it. For <a="x>y"> starting at 0 the result is 9, not 6.
            for (i++; i < ChairmanSpeechLength && ChairmanSpeech[i] != '"'; i++)
            {
                if (ChairmanSpeech[i] == '\0') return -1;
                if (ChairmanSpeech[i] == '\\') i++;
            }
        }
        return -1;
    }

    protected override void Update()
    {
        base.Update();
        Step(Time.deltaTime);
    }

    /// <summary>One displayed frame of typing, then the meter once the speech is out.</summary>
    public void Step(float deltaTime)
    {
        ChairmanSpeechDeltaTime += deltaTime;
        if (LocalizationManager.IsRight2Left)
        {
            m_speechBubbleText.SetLocalizedText(ChairmanSpeech);
            ChairmanSpeechOffset = ChairmanSpeechLength;
            ChairmanSpeechFinished = true;
            return;
        }
        // Speeds below 1, including zero and negative ones, fall back to one step a second, which
        // also avoids dividing by zero.
        float interval = m_chairmanSpeechSpeed < 1 ? 1f : 1f / m_chairmanSpeechSpeed;
        bool changed = false;
        // A slow frame catches up with several steps: 0.11 s at speed 40 makes four and leaves
        // about 0.01 s for the next frame. The text is then set once, not once per step.
        while (ChairmanSpeechDeltaTime > interval)
        {
            ChairmanSpeechDeltaTime -= interval;
            changed |= AnimateChairmanSpeech();
        }
        if (changed) m_speechBubbleText.SetLocalizedText(ChairmanSpeechAnimated);
        // The flag makes everything below run once per speech, in the first frame that finds the
        // typing finished.
        if (!ChairmanSpeechFinished || OmeterAnimationBegun) return;
        OmeterAnimationBegun = true;
        m_upgradeometer?.BeginAnimation();
        CompetitionProcessor? proc = GetCompetitionProcessor();
        AfterResult? r = proc?.GetAfterResult();
        // After a defeat or dismissal there is no next round to announce, so the bar keeps the
        // empty text from Init.
        if (proc == null || r == null || r.humanLost || r.kickedOut) return;
        m_opaqueBarText.SetLocalizedText(proc.IsCompetitionFinished() ? ""
            : proc.GetCompetitionInfo()?.GetRoundName(r.matchesPlayed + 1, false, false, false, true, true) ?? "");
    }

    public void Proceed()
    {
        // Goes on at once if no speech was started, as when Init found no competition. Otherwise
        // the first press only completes the text and the next one leaves.
        if (!ChairmanSpeechStarted || ChairmanSpeechFinished)
        {
            GetCompetitionProcessor()?.SetState(MenuFlowState.CHECK_REWARDS);
            return;
        }
        // Moving the offset to the end keeps later steps from typing over the completed text.
        ChairmanSpeechOffset = ChairmanSpeechLength;
        ChairmanSpeechAnimated = ChairmanSpeech;
        ChairmanSpeechFinished = true;
        m_speechBubbleText.SetLocalizedText(ChairmanSpeech);
    }

    public void Back() => GetCompetitionProcessor()?.Abandon();

    public override void GoBack() => Back();

    public void ItemCancelled(ItemSelectorToggle item)
    {
        if (m_backButton != null) HighlightBackButton();
    }

    /// <summary>Saves the profile and the game state, and fades the progress-saved label in and out.</summary>
    public IEnumerator ProgressSaved()
    {
        // Runs when the routine is first advanced. Without a storage ID nothing is saved here, but
        // the label still fades in and out.
        if (User.primary?.StorageID is { } id) Storage.SavePlayerKeys(id);
        float alpha = 0, velocity = 0;
        while (true)
        {
            SetSavedAlpha(alpha);
            if (alpha >= 1) break;
            alpha = UiSmoothing.SmoothDamp(alpha, 1, ref velocity, 0.5f, Time.deltaTime);
            // The smoothing only creeps towards its target, so the value is snapped to 1 near the
            // end to let the loop stop. The fade-out does the same at 0.005.
            if (alpha >= 0.995f) alpha = 1;
            yield return null;
        }
        yield return new WaitForSeconds(1);
        while (true)
        {
            alpha = UiSmoothing.SmoothDamp(alpha, 0, ref velocity, 0.5f, Time.deltaTime);
            if (alpha <= 0.005f) alpha = 0;
            SetSavedAlpha(alpha);
            if (alpha <= 0) yield break;
            yield return null;
        }
    }

    void SetSavedAlpha(float alpha)
    {
        // Adding 0.5 rounds to the nearest byte instead of cutting off: an alpha of 0.5 gives 128.
        // The clamp keeps any overshoot within 0 to 255.
        if (m_progressSavedText != null) m_progressSavedText.color = m_progressSavedText.color with { A = (byte)(Math.Clamp(alpha, 0, 1) * 255 + 0.5f) };
    }

    public void UpgradeReached() { }

    public void TrophyReached() { }

    /// <summary>
    /// Detaches from the meter and clears the flag even when there is no meter, so the next Init
    /// subscribes afresh.
    /// </summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventHandlersInstalled && m_upgradeometer != null)
        {
            m_upgradeometer.UpgradeReached -= UpgradeReached;
            m_upgradeometer.TrophyReached -= TrophyReached;
        }
        EventHandlersInstalled = false;
    }
}
