/*
 * Gives typed access to the profile's settings and progress, each stored under a fixed key. A
 * stored value is read from the shared session object, while an assignment goes through its
 * setter, which updates the session and then passes key, value, cloud flag and storage level to a
 * writer for that type. StorageLevel.SYSTEM marks what belongs to the device and
 * StorageLevel.PER_USER what belongs to one player. At start-up LoadSystemKeys runs first, as it
 * needs no account, and LoadPlayerKeys follows with the account id.
 */
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Data.Profile;

// The profile's keys: one cached value, one property and one setter each.
public static partial class Storage
{
    /// <summary>
    /// These texts are the names under which values lie in stored profiles. Changing a text leaves
    /// the value saved under the old one unreachable, while renaming only the constant changes
    /// nothing in storage. Two keys must not share a text, or one setting would overwrite the
    /// other.
    /// </summary>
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

    /// <summary>
    /// The stored key is "DefaultVRDevice", not the property's name, so search stored data by the
    /// constant's text.
    /// </summary>
    public static string VRDevice { get => session.vrDevice; set => SetVRDevice(value); }
    /// <summary>
    /// The session is assigned before the write, so code reached from SetString already reads the
    /// new value. The third argument is the cloud flag; the SYSTEM setters fix it to false and take
    /// no parameter for it, so a caller can't ask for a device setting to be synced.
    /// </summary>
    public static void SetVRDevice(string value) { session.vrDevice = value; SetString(STORAGEKEY_DEFAULT_VR_DEVICE, value, false, StorageLevel.SYSTEM); }
    public static string defaultServer { get => session.defaultServer; set => SetDefaultServer(value); }
    public static void SetDefaultServer(string value) { session.defaultServer = value; SetString(STORAGEKEY_DEFAULT_SERVER, value, false, StorageLevel.SYSTEM); }
    /// <summary>
    /// Name and ID are two keys with two separate writes. Setting one leaves the other as it was,
    /// so code that switches the user has to set both. At SYSTEM level they can be read before any
    /// account id is known.
    /// </summary>
    public static string lastActiveUserName { get => session.lastActiveUserName; set => SetLastActiveUserName(value); }
    public static void SetLastActiveUserName(string value) { session.lastActiveUserName = value; SetString(STORAGEKEY_LAST_ACTIVE_USER_NAME, value, false, StorageLevel.SYSTEM); }
    public static string lastActiveUserID { get => session.lastActiveUserID; set => SetLastActiveUserID(value); }
    public static void SetLastActiveUserID(string value) { session.lastActiveUserID = value; SetString(STORAGEKEY_LAST_ACTIVE_USER_ID, value, false, StorageLevel.SYSTEM); }
    public static string loginUser { get => session.loginUser; set => SetLoginUser(value); }
    public static void SetLoginUser(string value) { session.loginUser = value; SetString(STORAGEKEY_LOGIN_USER, value, false, StorageLevel.SYSTEM); }
    /// <summary>
    /// Independent of autoLogin and loginUser: turning this off neither stops the automatic login
    /// flag nor clears the stored user name. A caller that wants those changed too must set them
    /// itself.
    /// </summary>
    public static bool rememberLogin { get => session.rememberLogin; set => SetRememberLogin(value); }
    public static void SetRememberLogin(bool value) { session.rememberLogin = value; SetBool(STORAGEKEY_REMEMBER_LOGIN, value, false, StorageLevel.SYSTEM); }
    public static bool autoLogin { get => session.autoLogin; set => SetAutoLogin(value); }
    public static void SetAutoLogin(bool value) { session.autoLogin = value; SetBool(STORAGEKEY_AUTO_LOGIN, value, false, StorageLevel.SYSTEM); }
    /// <summary>
    /// A number rather than a yes or no, so a player who agreed to version 1 can be told from one
    /// who agreed to version 2. The privacy text has its own number, and agreeing to one leaves the
    /// other unchanged.
    /// </summary>
    public static int termsAgreedVersion { get => session.termsAgreedVersion; set => SetTermsAgreedVersion(value); }
    public static void SetTermsAgreedVersion(int value) { session.termsAgreedVersion = value; SetInt(STORAGEKEY_TERMS_AGREED_VERSION, value, false, StorageLevel.SYSTEM); }
    public static int privacyAgreedVersion { get => session.privacyAgreedVersion; set => SetPrivacyAgreedVersion(value); }
    public static void SetPrivacyAgreedVersion(int value) { session.privacyAgreedVersion = value; SetInt(STORAGEKEY_PRIVACY_AGREED_VERSION, value, false, StorageLevel.SYSTEM); }
    public static string language { get => session.language; set => SetLanguage(value); }
    public static void SetLanguage(string value) { session.language = value; SetString(STORAGEKEY_LANGUAGE, value, false, StorageLevel.SYSTEM); }
    public static bool enableOnlineDialog { get => session.enableOnlineDialog; set => SetEnableOnlineDialog(value); }
    public static void SetEnableOnlineDialog(bool value) { session.enableOnlineDialog = value; SetBool(STORAGEKEY_ENABLE_ONLINE_DIALOG, value, false, StorageLevel.SYSTEM); }
    public static long localTimeStamp { get => session.localTimeStamp; set => SetLocalTimeStamp(value); }
    /// <summary>
    /// Per user, yet without the syncToCloud parameter of the other PER_USER setters: the flag is
    /// fixed to false. The same number goes into Globals.generation when the save file is written,
    /// and a load relies on the pair to tell whether preferences and save file belong together, so
    /// changing it alone breaks that match.
    /// </summary>
    public static void SetLocalTimeStamp(long value) { session.localTimeStamp = value; SetLong(STORAGEKEY_LOCAL_TIME_STAMP, value, false, StorageLevel.PER_USER); }
    /// <summary>
    /// Here and in the per-user properties below, plain assignment passes false for syncToCloud. To
    /// request a sync, call the setter with true: coins = 50 asks for none, SetCoins(50, true)
    /// does.
    /// </summary>
    public static string lastActiveTab { get => session.lastActiveTab; set => SetLastActivetab(value, false); }
    public static void SetLastActivetab(string value, bool syncToCloud) { session.lastActiveTab = value; SetString(STORAGEKEY_LAST_ACTIVE_TAB, value, syncToCloud, StorageLevel.PER_USER); }
    public static string rankingState { get => session.rankingState; set => SetRankingState(value, false); }
    public static void SetRankingState(string value, bool syncToCloud) { session.rankingState = value; SetString(STORAGEKEY_RANKING_STATE, value, syncToCloud, StorageLevel.PER_USER); }
    public static string managerAvatar { get => session.managerAvatar; set => SetManagerAvatar(value, false); }
    public static void SetManagerAvatar(string value, bool syncToCloud) { session.managerAvatar = value; SetString(STORAGEKEY_MANAGER_AVATAR, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// Level and XP are stored separately and neither is worked out from the other. Raising
    /// managerXP leaves managerLevel where it was, so the code that awards XP must also set any new
    /// level.
    /// </summary>
    public static int managerLevel { get => session.managerLevel; set => SetManagerLevel(value, false); }
    public static void SetManagerLevel(int value, bool syncToCloud) { session.managerLevel = value; SetInt(STORAGEKEY_MANAGER_LEVEL, value, syncToCloud, StorageLevel.PER_USER); }
    public static int managerXP { get => session.managerXP; set => SetManagerXP(value, false); }
    public static void SetManagerXP(int value, bool syncToCloud) { session.managerXP = value; SetInt(STORAGEKEY_MANAGER_XP, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// Holds the league's identifier, not its translated name. Compare and store this one, and show
    /// localizedLeague, which is looked up again on each read and so isn't tied to the language in
    /// use when the league was set.
    /// </summary>
    public static string league { get => session.league; set => SetLeague(value, false); }
    public static void SetLeague(string value, bool syncToCloud) { session.league = value; SetString(STORAGEKEY_LEAGUE, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>The player's league by name in the shown language.</summary>
    public static string localizedLeague => LocalizedLeagueFromString(league);

    /// <summary>A league identifier by name: its translation, or the identifier itself where the sheet has none.</summary>
    public static string LocalizedLeagueFromString(string? leagueIn) => NewOnlineTrophies.MaybeLocalize(leagueIn) ?? "";
    /// <summary>
    /// Separate from lastActiveUserName and loginUser, which are device settings: changing the
    /// display name updates neither of them.
    /// </summary>
    public static string displayName { get => session.displayName; set => SetDisplayName(value, false); }
    public static void SetDisplayName(string value, bool syncToCloud) { session.displayName = value; SetString(STORAGEKEY_DISPLAY_NAME, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// A string in the preferences, apart from the TeamInfo objects in Globals.friendlyTeamA and
    /// friendlyTeamB, which live in the save file. Setting it changes neither team there.
    /// </summary>
    public static string selectedFriendlyTeam { get => session.selectedFriendlyTeam; set => SetSelectedFriendlyTeam(value, false); }
    public static void SetSelectedFriendlyTeam(string value, bool syncToCloud) { session.selectedFriendlyTeam = value; SetString(STORAGEKEY_SELECTED_FRIENDLY_TEAM, value, syncToCloud, StorageLevel.PER_USER); }
    public static string selectedFriendlyMode { get => session.selectedFriendlyMode; set => SetSelectedFriendlyMode(value, false); }
    public static void SetSelectedFriendlyMode(string value, bool syncToCloud) { session.selectedFriendlyMode = value; SetString(STORAGEKEY_SELECTED_FRIENDLY_MODE, value, syncToCloud, StorageLevel.PER_USER); }
    public static int selectedCompetitionCategory { get => session.selectedCompetitionCategory; set => SetSelectedCompetitionCategory(value, false); }
    public static void SetSelectedCompetitionCategory(int value, bool syncToCloud) { session.selectedCompetitionCategory = value; SetInt(STORAGEKEY_SELECTED_COMPETITION_CATEGORY, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// Only a string in the preferences; the campaign's own state is in
    /// Globals.m_bossModeProcessor. Changing this neither starts nor resets a campaign.
    /// </summary>
    public static string lastBossModeComp { get => session.lastBossModeComp; set => SetLastBossModeCompetition(value, false); }
    public static void SetLastBossModeCompetition(string value, bool syncToCloud) { session.lastBossModeComp = value; SetString(STORAGEKEY_LAST_BOSSMODE_COMP, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// An increment works through the property: with 40 coins, coins += 10 reads 40 from the
    /// session and calls SetCoins(50, false). The value is stored as given, so a caller that spends
    /// coins checks the balance first.
    /// </summary>
    public static int coins { get => session.coins; set => SetCoins(value, false); }
    public static void SetCoins(int value, bool syncToCloud) { session.coins = value; SetInt(STORAGEKEY_COINS, value, syncToCloud, StorageLevel.PER_USER); }
    public static int tokens { get => session.tokens; set => SetTokens(value, false); }
    public static void SetTokens(int value, bool syncToCloud) { session.tokens = value; SetInt(STORAGEKEY_TOKENS, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// Takes the new total, not the number to add: after a fourth win pass 4, not 1.
    /// </summary>
    public static int wins { get => session.wins; set => SetWins(value, false); }
    public static void SetWins(int value, bool syncToCloud) { session.wins = value; SetInt(STORAGEKEY_WINS, value, syncToCloud, StorageLevel.PER_USER); }
    public static int draws { get => session.draws; set => SetDraws(value, false); }
    public static void SetDraws(int value, bool syncToCloud) { session.draws = value; SetInt(STORAGEKEY_DRAWS, value, syncToCloud, StorageLevel.PER_USER); }
    public static int losses { get => session.losses; set => SetLosses(value, false); }
    public static void SetLosses(int value, bool syncToCloud) { session.losses = value; SetInt(STORAGEKEY_LOSSES, value, syncToCloud, StorageLevel.PER_USER); }
    public static int controlsViewed { get => session.controlsViewed; set => SetControlsViewed(value, false); }
    public static void SetControlsViewed(int value, bool syncToCloud) { session.controlsViewed = value; SetInt(STORAGEKEY_CONTROLS_VIEWED, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// Its own counter, not the sum of wins, draws and losses. With 3 wins, 1 draw and 2 losses,
    /// setting wins to 4 doesn't move this from 6 to 7; the caller must set it as well.
    /// </summary>
    public static int matchesPlayed { get => session.matchesPlayed; set => SetMatchesPlayed(value, false); }
    public static void SetMatchesPlayed(int value, bool syncToCloud) { session.matchesPlayed = value; SetInt(STORAGEKEY_MATCHES_PLAYED, value, syncToCloud, StorageLevel.PER_USER); }
    public static int goldStars { get => session.goldStars; set => SetGoldStars(value, false); }
    public static void SetGoldStars(int value, bool syncToCloud) { session.goldStars = value; SetInt(STORAGEKEY_GOLD_STARS, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// A long, so it goes through SetLong: a value above 2,147,483,647 would not fit SetInt.
    /// IPreferenceStore itself offers only int, float and string. Unlike localTimeStamp, this one
    /// can be synced on request.
    /// </summary>
    public static long dailyTimeStamp { get => session.dailyTimeStamp; set => SetDailyTimeStamp(value, false); }
    public static void SetDailyTimeStamp(long value, bool syncToCloud) { session.dailyTimeStamp = value; SetLong(STORAGEKEY_DAILY_TIME_STAMP, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// An int where onlineTutorial is a bool, so it can hold more than two states. Setting it only
    /// records the answer; this setter itself switches nothing on or off.
    /// </summary>
    public static int gdprConsent { get => session.gdprConsent; set => SetGDPRConsent(value, false); }
    public static void SetGDPRConsent(int value, bool syncToCloud) { session.gdprConsent = value; SetInt(STORAGEKEY_GDPR_CONSENT, value, syncToCloud, StorageLevel.PER_USER); }
    /// <summary>
    /// Goes through SetBool because the preference store has no boolean type of its own.
    /// </summary>
    public static bool onlineTutorial { get => session.onlineTutorial; set => SetOnlineTutorial(value, false); }
    public static void SetOnlineTutorial(bool value, bool syncToCloud) { session.onlineTutorial = value; SetBool(STORAGEKEY_ONLINE_TUTORIAL, value, syncToCloud, StorageLevel.PER_USER); }
}
