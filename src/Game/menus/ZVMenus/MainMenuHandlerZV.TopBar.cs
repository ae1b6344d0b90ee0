/*
 * Keeps the top bar in step with the flow and the profile along two paths. DetermineTopBarState
 * shows or hides its parts by the flags of the flow's current entry. Update polls the name, level,
 * avatar and captaincy each frame, and writes to a control only when the value differs from the
 * copy in its m_old field. Update also reads the developer keys and drives the cloud check.
 */
using System;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Menus.ZVMenus;

// The top bar: the player's name, rank title, captaincy, manager portrait, team badge and counters,
// shown as far as the ranked flow's current entry allows.
public sealed partial class MainMenuHandlerZV
{
    // The first tutorial steps keep the wallet out of sight.
    static readonly string[] EntriesWithoutCoins =
    {
        "TUTORIAL_INTRODUCE_CHAIRMAN", "TUTORIAL_PLAY_GAME_01", "TUTORIAL_AFTERMATCH_01_OK", "TUTORIAL_AFTERMATCH_01_OK_PREMIUM",
        "TUTORIAL_AFTERMATCH_01_REWARD", "TUTORIAL_AFTERMATCH_01_REWARD_PREMIUM", "TUTORIAL_STEP_02_INFO", "TUTORIAL_STEP_02_INFO_PREMIUM",
        "TUTORIAL_PLAY_GAME_02", "TUTORIAL_AFTERMATCH_02_OK",
    };

    // Rank titles by manager level, highest first.
    static readonly (int level, Func<string> title)[] RankTitles =
    {
        (99, () => ScriptLocalization.term_rank_7), (85, () => ScriptLocalization.term_rank_6), (70, () => ScriptLocalization.term_rank_5),
        (55, () => ScriptLocalization.term_rank_4), (40, () => ScriptLocalization.term_rank_3), (25, () => ScriptLocalization.term_rank_2),
        (10, () => ScriptLocalization.term_rank_1), (int.MinValue, () => ScriptLocalization.term_rank_0),
    };

    // By name, as the table is rebuilt with every menu scene; no entry before the flow has one.
    FlowStackEntry? CurrentEntry => Processor.GetCurrentEntryName() is { Length: > 0 } name ? Processor.FindEntry(name) : null;

    /// <summary>
    /// This flag and the two below read false while the flow has no current entry, so the parts
    /// that depend on them stay hidden until it has one.
    /// </summary>
    public bool RequireOnline() => CurrentEntry?.requireOnline ?? false;

    public bool IsMyTeamAvailable() => CurrentEntry?.myTeamAvailable ?? false;

    public bool IsIdentityGiven() => CurrentEntry?.identityGiven ?? false;

    /// <summary>
    /// IndexOf gives -1 for an entry outside the list, which allows the coins.
    /// TUTORIAL_PLAY_GAME_02 is found at 8, so they stay hidden there even with the identity given.
    /// </summary>
    public bool ShouldShowCoins() => IsIdentityGiven() && Array.IndexOf(EntriesWithoutCoins, Processor.GetCurrentEntryName()) < 0;

    public override void DetermineTopBarState()
    {
        bool identity = IsIdentityGiven();
        m_topBarManager.SetActiveIfAny(identity);
        m_userName?.gameObject.SetActiveIfAny(identity);
        m_userRank?.gameObject.SetActiveIfAny(identity);
        m_userBadge?.gameObject.SetActiveIfAny(IsMyTeamAvailable() && Storage.PlayersOnlineTeam is { UserTeam: not 0 });
        // Must follow the badge's activation, because UpdateTeamBadge ignores an inactive badge.
        UpdateTeamBadge();
        bool coins = ShouldShowCoins();
        m_coinCounter.SetActiveIfAny(coins);
        m_tokenCounter.SetActiveIfAny(coins);
        m_cardCounter.SetActiveIfAny(!Processor.IsInTutorial());
    }

    /// <summary>
    /// m_oldTeam changes only when the badge is really set, so a team chosen while the badge is
    /// hidden is picked up by the first call after it shows.
    /// </summary>
    public void UpdateTeamBadge()
    {
        int team = Storage.PlayersOnlineTeam?.UserTeam ?? 0;
        if (!m_userBadge.IsAlive() || !m_userBadge.gameObject.activeSelf || team == m_oldTeam)
            return;
        m_oldTeam = team;
        m_userBadge.Team = TeamData.instance?.GetTeamByID(team);
    }

    public static string GetPlayerRankName()
    {
        int level = Storage.managerLevel;
        // Takes the first row the level reaches, so the table must stay in descending order. Level
        // 60 fails 99, 85 and 70 and stops at 55, giving term_rank_4.
        foreach (var (from, title) in RankTitles)
            if (level >= from)
                return title();
        // The int.MinValue row matches any level, so this line serves only if that row is removed.
        return ScriptLocalization.term_rank_0;
    }

    public override void UpdateUserName()
    {
        // Without a primary user the name is empty, which clears the label.
        string name = User.primaryExists ? ShownName.Of(User.primary!.name) : "";
        if (name == m_oldName)
            return;
        m_oldName = name;
        m_userName.SetTextIfAny(name);
    }

    protected override void Update()
    {
        UpdateUserName();
        // The title is looked up again only when the level or the language changes.
        var language = LanguageUpdate.GetCurrentLanguageID();
        if (Storage.managerLevel != m_oldRankLevel || language != m_oldRankLanguage)
        {
            m_oldRankLevel = Storage.managerLevel;
            m_oldRankLanguage = language;
            string rank = GetPlayerRankName();
            // A new level often keeps its title: going from 41 to 42 stays in the row from 40, and
            // the label is left alone.
            if (rank != m_oldRank)
            {
                m_oldRank = rank;
                m_userRank.SetLocalizedText(rank);
            }
        }
        if (Storage.managerAvatar != m_oldAvatar)
        {
            m_oldAvatar = Storage.managerAvatar;
            m_managerImage?.SetImageByName(m_oldAvatar);
        }
        // Has its own copy of the level, apart from m_oldRankLevel, so the portrait is not set
        // again when only the language changes.
        if (Storage.managerLevel != m_oldLevel)
        {
            m_oldLevel = Storage.managerLevel;
            m_managerImage?.SetLevel(m_oldLevel);
        }
        // Compared as text, so a language change that alters the term also refreshes the label.
        string captaincy = s_captainState switch
        {
            CaptainState.CAPTAIN => ScriptLocalization.term_rank_10,
            CaptainState.VICE_CAPTAIN => ScriptLocalization.term_rank_9,
            CaptainState.THIRD_CAPTAIN => ScriptLocalization.term_rank_8,
            _ => "",
        };
        if (captaincy != m_oldCaptaincy)
        {
            m_oldCaptaincy = captaincy;
            // The armband is for the captain alone; the vice and third captains get just the text.
            m_userCaptainArmband.SetActiveIfAny(s_captainState == CaptainState.CAPTAIN);
            m_userCaptainText.SetLocalizedText(captaincy);
        }
        UpdateDeveloperKeys();
        // CheckCloudStatus counts down by the frame's time, so it relies on being called every
        // frame.
        if (CloudKeyStore.available) CheckCloudStatus();
    }

    // X restarts the first-time tutorial and Z the ranked loop, outside the nickname step and the options.
    void UpdateDeveloperKeys()
    {
        bool tutorial = FlowController.GetDevKeyDown(KeyCode.X), normal = FlowController.GetDevKeyDown(KeyCode.Z);
        // Reads as neither key pressed, or the nickname step, or the options, since && binds
        // tighter than ||. If both keys go down together, X wins below.
        if (!tutorial && !normal || Processor.GetCurrentEntryName() == "TUTORIAL_ASK_NICK" || m_currentState == MainMenuState.ZV_OPTIONS)
            return;
        if (tutorial)
            ResetTutorial();
        else
            ResetNormal();
        // Read after the reset, so it stores the entry that is current by then and not the one the
        // key was pressed in.
        Storage.rankingState = Processor.GetCurrentEntryName();
    }
}
