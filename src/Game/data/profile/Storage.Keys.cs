using System.Collections.Generic;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Data.Profile;

// The profile's keys: one cached value, one property and one setter each.
public static partial class Storage
{
    public const string STORAGEKEY_DEFAULT_VR_DEVICE = "DefaultVRDevice";
    public const string STORAGEKEY_DEFAULT_SERVER = "DefaultServer";
    public const string STORAGEKEY_LAST_ACTIVE_USER_NAME = "LastActiveUserName";
    public const string STORAGEKEY_LAST_ACTIVE_USER_ID = "LastActiveUserID";
    public const string STORAGEKEY_LOGIN_USER = "LoginUser";
    public const string STORAGEKEY_LOGIN_PASSWORD_HASH = "LoginPasswordHash";
    public const string STORAGEKEY_REMEMBER_LOGIN = "RememberLogin";
    public const string STORAGEKEY_AUTO_LOGIN = "AutoLogin";
    public const string STORAGEKEY_TERMS_AGREED_VERSION = "TermsAgreedVersion";
    public const string STORAGEKEY_PRIVACY_AGREED_VERSION = "PrivacyAgreedVersion";
    public const string STORAGEKEY_LANGUAGE = "Language";
    public const string STORAGEKEY_ENABLE_ONLINE_DIALOG = "EnableOnlineDialog";
    public const string STORAGEKEY_LOCAL_TIME_STAMP = "LocalTimeStamp";
    public const string STORAGEKEY_DEFAULT_PLAY_CAMERA = "DefaultPlayCamera";
    public const string STORAGEKEY_DEFAULT_MANAGER_CAMERA = "DefaultManagerCamera";
    public const string STORAGEKEY_LAST_ACTIVE_TAB = "LastActiveTab";
    public const string STORAGEKEY_RANKING_STATE = "RankingState";
    public const string STORAGEKEY_MANAGER_AVATAR = "ManagerAvatar";
    public const string STORAGEKEY_MANAGER_LEVEL = "ManagerLevel";
    public const string STORAGEKEY_MANAGER_XP = "ManagerXP";
    public const string STORAGEKEY_LEAGUE = "League";
    public const string STORAGEKEY_DISPLAY_NAME = "DisplayName";
    public const string STORAGEKEY_SELECTED_FRIENDLY_TEAM = "SelectedFriendlyTeam";
    public const string STORAGEKEY_SELECTED_FRIENDLY_MODE = "SelectedFriendlyMode";
    public const string STORAGEKEY_SELECTED_COMPETITION_CATEGORY = "SelectedCompetitionCategory";
    public const string STORAGEKEY_LAST_BOSSMODE_COMP = "LastBossModeComp";
    public const string STORAGEKEY_TROPHIES = "Trophies";
    public const string STORAGEKEY_ALLTROPHIES = "AllTrophies";
    public const string STORAGEKEY_COINS = "Coins";
    public const string STORAGEKEY_TOKENS = "Tokens";
    public const string STORAGEKEY_WINS = "Wins";
    public const string STORAGEKEY_DRAWS = "Draws";
    public const string STORAGEKEY_LOSSES = "Losses";
    public const string STORAGEKEY_CONTROLS_VIEWED = "ControlsViewed";
    public const string STORAGEKEY_MATCHES_PLAYED = "MatchesPlayed";
    public const string STORAGEKEY_GOLD_STARS = "GoldStars";
    public const string STORAGEKEY_DAILY_TIME_STAMP = "DailyTimeStamp";
    public const string STORAGEKEY_ONLINE_CONSENT = "OnlineConsent";
    public const string STORAGEKEY_GDPR_CONSENT = "GDPRConsent";
    public const string STORAGEKEY_ONLINE_TUTORIAL = "OnlineTutorial";
    public const string STORAGEKEY_ONLINE_TEAM = "OnlineTeam";
    public const string STORAGEKEY_PREFER_MANAGER_MODE = "PreferManagerMode";
    public const string STORAGEKEY_SELECTED_GRADING = "SelectedGrading";
    public const string STORAGEKEY_GLOBALS = "Globals";

    static string s_vrDevice = "";
    static string s_defaultServer = "";
    static string s_lastActiveUserName = "";
    static string s_lastActiveUserID = "";
    static string s_loginUser = "";
    static string s_loginPasswordHash = "";
    static bool s_rememberLogin;
    static bool s_autoLogin;
    static int s_termsAgreedVersion;
    static int s_privacyAgreedVersion;
    static string s_language = "";
    static bool s_enableOnlineDialog;
    static long s_localTimeStamp;
    static CameraModeID s_playCamera;
    static CameraModeID s_managerCamera;
    static string s_lastActiveTab = "";
    static string s_rankingState = "";
    static string s_managerAvatar = "";
    static int s_managerLevel;
    static int s_managerXP;
    static string s_league = "";
    static string s_displayName = "";
    static string s_selectedFriendlyTeam = "";
    static string s_selectedFriendlyMode = "";
    static int s_selectedCompetitionCategory;
    static string s_lastBossModeComp = "";
    static Dictionary<string, int> s_trophies = new();
    static AllTrophies? s_allTrophies;
    static int s_coins;
    static int s_tokens;
    static int s_wins;
    static int s_draws;
    static int s_losses;
    static int s_controlsViewed;
    static int s_matchesPlayed;
    static int s_goldStars;
    static long s_dailyTimeStamp;
    static bool s_onlineConsent;
    static int s_gdprConsent;
    static bool s_onlineTutorial;
    static OnlineTeam? s_playersOnlineTeam;

    public static string VRDevice { get => s_vrDevice; set => SetVRDevice(value); }
    public static void SetVRDevice(string value) { s_vrDevice = value; SetString(STORAGEKEY_DEFAULT_VR_DEVICE, value, false, StorageLevel.SYSTEM); }
    public static string defaultServer { get => s_defaultServer; set => SetDefaultServer(value); }
    public static void SetDefaultServer(string value) { s_defaultServer = value; SetString(STORAGEKEY_DEFAULT_SERVER, value, false, StorageLevel.SYSTEM); }
    public static string lastActiveUserName { get => s_lastActiveUserName; set => SetLastActiveUserName(value); }
    public static void SetLastActiveUserName(string value) { s_lastActiveUserName = value; SetString(STORAGEKEY_LAST_ACTIVE_USER_NAME, value, false, StorageLevel.SYSTEM); }
    public static string lastActiveUserID { get => s_lastActiveUserID; set => SetLastActiveUserID(value); }
    public static void SetLastActiveUserID(string value) { s_lastActiveUserID = value; SetString(STORAGEKEY_LAST_ACTIVE_USER_ID, value, false, StorageLevel.SYSTEM); }
    public static string loginUser { get => s_loginUser; set => SetLoginUser(value); }
    public static void SetLoginUser(string value) { s_loginUser = value; SetString(STORAGEKEY_LOGIN_USER, value, false, StorageLevel.SYSTEM); }
    public static bool rememberLogin { get => s_rememberLogin; set => SetRememberLogin(value); }
    public static void SetRememberLogin(bool value) { s_rememberLogin = value; SetBool(STORAGEKEY_REMEMBER_LOGIN, value, false, StorageLevel.SYSTEM); }
    public static bool autoLogin { get => s_autoLogin; set => SetAutoLogin(value); }
    public static void SetAutoLogin(bool value) { s_autoLogin = value; SetBool(STORAGEKEY_AUTO_LOGIN, value, false, StorageLevel.SYSTEM); }
    public static int termsAgreedVersion { get => s_termsAgreedVersion; set => SetTermsAgreedVersion(value); }
    public static void SetTermsAgreedVersion(int value) { s_termsAgreedVersion = value; SetInt(STORAGEKEY_TERMS_AGREED_VERSION, value, false, StorageLevel.SYSTEM); }
    public static int privacyAgreedVersion { get => s_privacyAgreedVersion; set => SetPrivacyAgreedVersion(value); }
    public static void SetPrivacyAgreedVersion(int value) { s_privacyAgreedVersion = value; SetInt(STORAGEKEY_PRIVACY_AGREED_VERSION, value, false, StorageLevel.SYSTEM); }
    public static string language { get => s_language; set => SetLanguage(value); }
    public static void SetLanguage(string value) { s_language = value; SetString(STORAGEKEY_LANGUAGE, value, false, StorageLevel.SYSTEM); }
    public static bool enableOnlineDialog { get => s_enableOnlineDialog; set => SetEnableOnlineDialog(value); }
    public static void SetEnableOnlineDialog(bool value) { s_enableOnlineDialog = value; SetBool(STORAGEKEY_ENABLE_ONLINE_DIALOG, value, false, StorageLevel.SYSTEM); }
    public static long localTimeStamp { get => s_localTimeStamp; set => SetLocalTimeStamp(value); }
    public static void SetLocalTimeStamp(long value) { s_localTimeStamp = value; SetLong(STORAGEKEY_LOCAL_TIME_STAMP, value, false, StorageLevel.PER_USER); }
    public static string lastActiveTab { get => s_lastActiveTab; set => SetLastActivetab(value, false); }
    public static void SetLastActivetab(string value, bool syncToCloud) { s_lastActiveTab = value; SetString(STORAGEKEY_LAST_ACTIVE_TAB, value, syncToCloud, StorageLevel.PER_USER); }
    public static string rankingState { get => s_rankingState; set => SetRankingState(value, false); }
    public static void SetRankingState(string value, bool syncToCloud) { s_rankingState = value; SetString(STORAGEKEY_RANKING_STATE, value, syncToCloud, StorageLevel.PER_USER); }
    public static string managerAvatar { get => s_managerAvatar; set => SetManagerAvatar(value, false); }
    public static void SetManagerAvatar(string value, bool syncToCloud) { s_managerAvatar = value; SetString(STORAGEKEY_MANAGER_AVATAR, value, syncToCloud, StorageLevel.PER_USER); }
    public static int managerLevel { get => s_managerLevel; set => SetManagerLevel(value, false); }
    public static void SetManagerLevel(int value, bool syncToCloud) { s_managerLevel = value; SetInt(STORAGEKEY_MANAGER_LEVEL, value, syncToCloud, StorageLevel.PER_USER); }
    public static int managerXP { get => s_managerXP; set => SetManagerXP(value, false); }
    public static void SetManagerXP(int value, bool syncToCloud) { s_managerXP = value; SetInt(STORAGEKEY_MANAGER_XP, value, syncToCloud, StorageLevel.PER_USER); }
    public static string league { get => s_league; set => SetLeague(value, false); }
    public static void SetLeague(string value, bool syncToCloud) { s_league = value; SetString(STORAGEKEY_LEAGUE, value, syncToCloud, StorageLevel.PER_USER); }
    public static string displayName { get => s_displayName; set => SetDisplayName(value, false); }
    public static void SetDisplayName(string value, bool syncToCloud) { s_displayName = value; SetString(STORAGEKEY_DISPLAY_NAME, value, syncToCloud, StorageLevel.PER_USER); }
    public static string selectedFriendlyTeam { get => s_selectedFriendlyTeam; set => SetSelectedFriendlyTeam(value, false); }
    public static void SetSelectedFriendlyTeam(string value, bool syncToCloud) { s_selectedFriendlyTeam = value; SetString(STORAGEKEY_SELECTED_FRIENDLY_TEAM, value, syncToCloud, StorageLevel.PER_USER); }
    public static string selectedFriendlyMode { get => s_selectedFriendlyMode; set => SetSelectedFriendlyMode(value, false); }
    public static void SetSelectedFriendlyMode(string value, bool syncToCloud) { s_selectedFriendlyMode = value; SetString(STORAGEKEY_SELECTED_FRIENDLY_MODE, value, syncToCloud, StorageLevel.PER_USER); }
    public static int selectedCompetitionCategory { get => s_selectedCompetitionCategory; set => SetSelectedCompetitionCategory(value, false); }
    public static void SetSelectedCompetitionCategory(int value, bool syncToCloud) { s_selectedCompetitionCategory = value; SetInt(STORAGEKEY_SELECTED_COMPETITION_CATEGORY, value, syncToCloud, StorageLevel.PER_USER); }
    public static string lastBossModeComp { get => s_lastBossModeComp; set => SetLastBossModeCompetition(value, false); }
    public static void SetLastBossModeCompetition(string value, bool syncToCloud) { s_lastBossModeComp = value; SetString(STORAGEKEY_LAST_BOSSMODE_COMP, value, syncToCloud, StorageLevel.PER_USER); }
    public static int coins { get => s_coins; set => SetCoins(value, false); }
    public static void SetCoins(int value, bool syncToCloud) { s_coins = value; SetInt(STORAGEKEY_COINS, value, syncToCloud, StorageLevel.PER_USER); }
    public static int tokens { get => s_tokens; set => SetTokens(value, false); }
    public static void SetTokens(int value, bool syncToCloud) { s_tokens = value; SetInt(STORAGEKEY_TOKENS, value, syncToCloud, StorageLevel.PER_USER); }
    public static int wins { get => s_wins; set => SetWins(value, false); }
    public static void SetWins(int value, bool syncToCloud) { s_wins = value; SetInt(STORAGEKEY_WINS, value, syncToCloud, StorageLevel.PER_USER); }
    public static int draws { get => s_draws; set => SetDraws(value, false); }
    public static void SetDraws(int value, bool syncToCloud) { s_draws = value; SetInt(STORAGEKEY_DRAWS, value, syncToCloud, StorageLevel.PER_USER); }
    public static int losses { get => s_losses; set => SetLosses(value, false); }
    public static void SetLosses(int value, bool syncToCloud) { s_losses = value; SetInt(STORAGEKEY_LOSSES, value, syncToCloud, StorageLevel.PER_USER); }
    public static int controlsViewed { get => s_controlsViewed; set => SetControlsViewed(value, false); }
    public static void SetControlsViewed(int value, bool syncToCloud) { s_controlsViewed = value; SetInt(STORAGEKEY_CONTROLS_VIEWED, value, syncToCloud, StorageLevel.PER_USER); }
    public static int matchesPlayed { get => s_matchesPlayed; set => SetMatchesPlayed(value, false); }
    public static void SetMatchesPlayed(int value, bool syncToCloud) { s_matchesPlayed = value; SetInt(STORAGEKEY_MATCHES_PLAYED, value, syncToCloud, StorageLevel.PER_USER); }
    public static int goldStars { get => s_goldStars; set => SetGoldStars(value, false); }
    public static void SetGoldStars(int value, bool syncToCloud) { s_goldStars = value; SetInt(STORAGEKEY_GOLD_STARS, value, syncToCloud, StorageLevel.PER_USER); }
    public static long dailyTimeStamp { get => s_dailyTimeStamp; set => SetDailyTimeStamp(value, false); }
    public static void SetDailyTimeStamp(long value, bool syncToCloud) { s_dailyTimeStamp = value; SetLong(STORAGEKEY_DAILY_TIME_STAMP, value, syncToCloud, StorageLevel.PER_USER); }
    public static int gdprConsent { get => s_gdprConsent; set => SetGDPRConsent(value, false); }
    public static void SetGDPRConsent(int value, bool syncToCloud) { s_gdprConsent = value; SetInt(STORAGEKEY_GDPR_CONSENT, value, syncToCloud, StorageLevel.PER_USER); }
    public static bool onlineTutorial { get => s_onlineTutorial; set => SetOnlineTutorial(value, false); }
    public static void SetOnlineTutorial(bool value, bool syncToCloud) { s_onlineTutorial = value; SetBool(STORAGEKEY_ONLINE_TUTORIAL, value, syncToCloud, StorageLevel.PER_USER); }
}
