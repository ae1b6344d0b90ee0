using System;
using System.Collections.Generic;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Data.Profile;

public static partial class Storage
{
    // Every value the profile holds in memory, in one object: a new session starts from the defaults.
    internal static Session session = new();

    /// <summary>Forgets every value held in memory, as on a fresh start; the stored ones stay.</summary>
    internal static void NewSession() => session = new Session();

    internal sealed class Session
    {
        internal string currentUserId = "";
        internal bool NeedsCloudSync;
        /// <summary>Whether the application is rebooting; while it is, writes are dropped. The shell points it at its flag.</summary>
        internal Func<bool> IsRebooting = () => false;
        internal string vrDevice = "";
        internal string defaultServer = "";
        internal string lastActiveUserName = "";
        internal string lastActiveUserID = "";
        internal string loginUser = "";
        internal string loginPasswordHash = "";
        internal bool rememberLogin;
        internal bool autoLogin;
        internal int termsAgreedVersion;
        internal int privacyAgreedVersion;
        internal string language = "";
        internal bool enableOnlineDialog;
        internal long localTimeStamp;
        internal CameraModeID playCamera;
        internal CameraModeID managerCamera;
        internal string lastActiveTab = "";
        internal string rankingState = "";
        internal string managerAvatar = "";
        internal int managerLevel;
        internal int managerXP;
        internal string league = "";
        internal string displayName = "";
        internal string selectedFriendlyTeam = "";
        internal string selectedFriendlyMode = "";
        internal int selectedCompetitionCategory;
        internal string lastBossModeComp = "";
        internal Dictionary<string, int> trophies = new();
        internal AllTrophies? allTrophies;
        internal int coins;
        internal int tokens;
        internal int wins;
        internal int draws;
        internal int losses;
        internal int controlsViewed;
        internal int matchesPlayed;
        internal int goldStars;
        internal long dailyTimeStamp;
        internal bool onlineConsent;
        internal int gdprConsent;
        internal bool onlineTutorial;
        internal OnlineTeam? playersOnlineTeam;
        internal long cloudTimeStamp;
        internal int cloudVersionStamp;
        internal string globalsBase64 = "";
    }
}
