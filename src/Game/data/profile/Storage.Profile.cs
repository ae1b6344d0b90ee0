/*
 * Keeps the player's profile: each setter changes the cached value in the shared session object
 * and then writes it to preference storage. LoadSystemKeys fills the values shared by all users,
 * LoadPlayerKeys those of one user, and SavePlayerKeys writes the cache back together with the
 * save file of GlobalStateManager. The save writes whatever the cache holds, so both loads have to
 * run before it, or the defaults of a new session replace the stored values. Per-user keys are
 * built from session.currentUserId, which the load, save and delete sequences therefore set before
 * they touch a key. The cloud methods turn the cache into a map for CloudKeyStore and apply such a
 * map through the same setters.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;

namespace Kestrune.Game.Data.Profile;

// The values with rules of their own, and the profile's load, save and reset sequences.
public static partial class Storage
{
    // Built on first use, not with the profile's other values: a match reads its camera choice from
    // here and has no use for the trophies, whose building costs a cold start about 15 ms.
    public static string DEFAULT_TROPHY_LIST => DefaultTrophyList.Text;

    /// <summary>The remembered login secret in the clear; it is kept encrypted in preference storage.</summary>
    public static string loginPasswordHash { get => session.loginPasswordHash; set => SetLoginPasswordHash(value); }

    /// <summary>
    /// The cache takes the clear value first, so the login works for the rest of the session even
    /// when it can't be stored. A null value counts as an empty one.
    /// </summary>
    public static void SetLoginPasswordHash(string value)
    {
        session.loginPasswordHash = value ?? "";
        string stored;
        try
        {
            // The key name given here is also given to Unprotect in LoadSystemKeys; change the two
            // calls together, or a stored secret may no longer be readable.
            stored = LoginSecretProtector.Protect(session.loginPasswordHash, STORAGEKEY_LOGIN_PASSWORD_HASH);
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException)
        {
            // Never fall back to the clear text: forget the remembered login instead.
            Log.Warning("Storage: the remembered login can't be protected on this device and is not kept: " + e.GetType().Name);
            // Removes the value an earlier call may have stored; without this the next
            // LoadSystemKeys would bring back an outdated secret.
            DeleteKey(STORAGEKEY_LOGIN_PASSWORD_HASH, false, StorageLevel.SYSTEM);
            return;
        }
        SetString(STORAGEKEY_LOGIN_PASSWORD_HASH, stored, false, StorageLevel.SYSTEM);
    }

    public static CameraModeID playCamera { get => session.playCamera; set => SetPlayCamera(value, false); }

    /// <summary>Only the manager and retro views are kept; every other mode plays from the side.</summary>
    public static void SetPlayCamera(CameraModeID cameraMode, bool syncToCloud)
    {
        session.playCamera = cameraMode is CameraModeID.MANAGER or CameraModeID.RETRO ? cameraMode : CameraModeID.SIDE;
        // Stores the cached mode and not the argument, so memory and storage agree after a mode
        // was replaced by the side view.
        SetInt(STORAGEKEY_DEFAULT_PLAY_CAMERA, (int)session.playCamera, syncToCloud, StorageLevel.PER_USER);
    }

    /// <summary>
    /// Assigning the property writes to storage at once, but the write reaches the disk for certain
    /// only with a flush such as the one in SavePlayerKeys.
    /// </summary>
    public static CameraModeID managerCamera { get => session.managerCamera; set => SetManagerCamera(value, false); }

    /// <summary>Side, manager and retro are kept; every other mode becomes the manager view.</summary>
    public static void SetManagerCamera(CameraModeID cameraMode, bool syncToCloud)
    {
        session.managerCamera = cameraMode is CameraModeID.SIDE or CameraModeID.MANAGER or CameraModeID.RETRO ? cameraMode : CameraModeID.MANAGER;
        SetInt(STORAGEKEY_DEFAULT_MANAGER_CAMERA, (int)session.managerCamera, syncToCloud, StorageLevel.PER_USER);
    }

    /// <summary>
    /// The getter hands out the live dictionary. Changing it directly alters memory alone until
    /// SetTrophies or SavePlayerKeys writes the set.
    /// </summary>
    public static Dictionary<string, int> trophies { get => session.trophies; set => SetTrophies(value, false); }

    /// <summary>
    /// Keeps the caller's dictionary itself, not a copy. Null becomes an empty set, which is stored
    /// as empty text and read back by GetCountedSet as its default.
    /// </summary>
    public static void SetTrophies(Dictionary<string, int> value, bool syncToCloud)
    {
        session.trophies = value ?? new Dictionary<string, int>();
        SetCountedSet(STORAGEKEY_TROPHIES, session.trophies, syncToCloud, StorageLevel.PER_USER);
    }

    public static AllTrophies? allTrophies { get => session.allTrophies; set => SetAllTrophies(value, false); }

    /// <summary>
    /// Null clears the cached catalogue only: nothing is written, so the stored text stays and the
    /// next LoadPlayerKeys reads it again.
    /// </summary>
    public static void SetAllTrophies(AllTrophies? value, bool syncToCloud)
    {
        session.allTrophies = value;
        if (value != null)
            SetString(STORAGEKEY_ALLTROPHIES, value.ToJson(), syncToCloud, StorageLevel.PER_USER);
    }

    /// <summary>Always true: consent is taken elsewhere; only <see cref="SetOnlineConsent"/> changes the stored value.</summary>
    public static bool onlineConsent { get => true; set { } }

    /// <summary>
    /// Code that copies or saves the consent has to read session.onlineConsent, as SavePlayerKeys
    /// and SerializeToDictionary do, because the onlineConsent property answers true even when
    /// false is stored.
    /// </summary>
    public static void SetOnlineConsent(bool value, bool syncToCloud)
    {
        session.onlineConsent = value;
        SetBool(STORAGEKEY_ONLINE_CONSENT, value, syncToCloud, StorageLevel.PER_USER);
    }

    public static OnlineTeam? PlayersOnlineTeam { get => session.playersOnlineTeam; set => SetOnlineTeam(value, false); }

    /// <summary>
    /// A null squad is cached but not written, so the squad already in storage returns with the
    /// next LoadPlayerKeys.
    /// </summary>
    public static void SetOnlineTeam(OnlineTeam? value, bool syncToCloud)
    {
        session.playersOnlineTeam = value;
        SaveOnlineTeam(STORAGEKEY_ONLINE_TEAM, value, syncToCloud);
    }

    /// <summary>
    /// Assignments to these two are ignored; the values follow the cloud copy and change when its
    /// stamps are read, when it is applied and when it is written.
    /// </summary>
    public static long cloudTimeStamp { get => session.cloudTimeStamp; set { } }
    public static int cloudVersionStamp { get => session.cloudVersionStamp; set { } }

    public static string globalsBase64 { get => session.globalsBase64; set => SetGlobals(value, false); }

    /// <summary>
    /// Caches and stores the text only. The running game state doesn't change until
    /// LoadFromBase64String is called with the same text, as DeserializeFromDictionary does.
    /// </summary>
    public static void SetGlobals(string value, bool syncToCloud)
    {
        session.globalsBase64 = value ?? "";
        SetString(STORAGEKEY_GLOBALS, session.globalsBase64, syncToCloud, StorageLevel.PER_USER);
    }

    /// <summary>
    /// System keys carry no user prefix, so this needs no current user and can run before
    /// LoadPlayerKeys. Absent keys get the defaults given here, which differ in part from those of
    /// a new Session: rememberLogin is false there and true after this call on an empty store.
    /// </summary>
    public static bool LoadSystemKeys()
    {
        const StorageLevel sys = StorageLevel.SYSTEM;
        session.vrDevice = GetString(STORAGEKEY_DEFAULT_VR_DEVICE, "", sys);
        session.defaultServer = GetString(STORAGEKEY_DEFAULT_SERVER, "", sys);
        session.lastActiveUserName = GetString(STORAGEKEY_LAST_ACTIVE_USER_NAME, "guest", sys);
        session.lastActiveUserID = GetString(STORAGEKEY_LAST_ACTIVE_USER_ID, "guest", sys);
        session.loginUser = GetString(STORAGEKEY_LOGIN_USER, "", sys);
        session.loginPasswordHash = LoginSecretProtector.Unprotect(GetString(STORAGEKEY_LOGIN_PASSWORD_HASH, "", sys), STORAGEKEY_LOGIN_PASSWORD_HASH);
        session.rememberLogin = GetBool(STORAGEKEY_REMEMBER_LOGIN, true, sys);
        session.autoLogin = GetBool(STORAGEKEY_AUTO_LOGIN, false, sys);
        session.termsAgreedVersion = GetInt(STORAGEKEY_TERMS_AGREED_VERSION, 0, sys);
        session.privacyAgreedVersion = GetInt(STORAGEKEY_PRIVACY_AGREED_VERSION, 0, sys);
        session.language = GetString(STORAGEKEY_LANGUAGE, "undefined", sys);
        session.enableOnlineDialog = GetBool(STORAGEKEY_ENABLE_ONLINE_DIALOG, true, sys);
        return true;
    }

    /// <summary>Loads the profile and save file of user <paramref name="id"/>; returns its "LocalTimeStamp".</summary>
    public static long LoadPlayerKeys(string id)
    {
        const StorageLevel user = StorageLevel.PER_USER;
        // Has to come first: the PER_USER reads below build their keys from this id and would
        // otherwise fetch the previous user's values.
        session.currentUserId = id ?? "";
        // The values go straight into the cache and not through the setters, so loading neither
        // writes them back nor raises NeedsCloudSync.
        session.localTimeStamp = GetLong(STORAGEKEY_LOCAL_TIME_STAMP, 0, user);
        session.playCamera = (CameraModeID)GetInt(STORAGEKEY_DEFAULT_PLAY_CAMERA, (int)CameraModeID.SIDE, user);
        session.managerCamera = (CameraModeID)GetInt(STORAGEKEY_DEFAULT_MANAGER_CAMERA, (int)CameraModeID.MANAGER, user);
        session.lastActiveTab = GetString(STORAGEKEY_LAST_ACTIVE_TAB, "", user);
        session.rankingState = GetString(STORAGEKEY_RANKING_STATE, "", user);
        session.managerAvatar = GetString(STORAGEKEY_MANAGER_AVATAR, "", user);
        session.managerLevel = GetInt(STORAGEKEY_MANAGER_LEVEL, 1, user);
        session.managerXP = GetInt(STORAGEKEY_MANAGER_XP, 0, user);
        session.league = GetString(STORAGEKEY_LEAGUE, "league_10", user);
        session.displayName = GetString(STORAGEKEY_DISPLAY_NAME, "guest", user);
        session.selectedFriendlyTeam = GetString(STORAGEKEY_SELECTED_FRIENDLY_TEAM, "", user);
        session.selectedFriendlyMode = GetString(STORAGEKEY_SELECTED_FRIENDLY_MODE, "", user);
        session.selectedCompetitionCategory = GetInt(STORAGEKEY_SELECTED_COMPETITION_CATEGORY, 1, user);
        session.lastBossModeComp = GetString(STORAGEKEY_LAST_BOSSMODE_COMP, "", user);
        // Holds how often the player has won each trophy, keyed by trophy; the catalogue read in
        // the next step is a separate value under its own key.
        session.trophies = GetCountedSet(STORAGEKEY_TROPHIES, new Dictionary<string, int>(), user);
        session.allTrophies = GetAllTrophies(STORAGEKEY_ALLTROPHIES, DEFAULT_TROPHY_LIST, user);
        session.coins = GetInt(STORAGEKEY_COINS, 0, user);
        session.tokens = GetInt(STORAGEKEY_TOKENS, 0, user);
        session.wins = GetInt(STORAGEKEY_WINS, 0, user);
        session.draws = GetInt(STORAGEKEY_DRAWS, 0, user);
        session.losses = GetInt(STORAGEKEY_LOSSES, 0, user);
        session.controlsViewed = GetInt(STORAGEKEY_CONTROLS_VIEWED, 0, user);
        session.matchesPlayed = GetInt(STORAGEKEY_MATCHES_PLAYED, 0, user);
        session.goldStars = GetInt(STORAGEKEY_GOLD_STARS, 0, user);
        session.dailyTimeStamp = GetLong(STORAGEKEY_DAILY_TIME_STAMP, 0, user);
        session.onlineConsent = GetBool(STORAGEKEY_ONLINE_CONSENT, false, user);
        // An absent key gives -1, which keeps it apart from a stored 0.
        session.gdprConsent = GetInt(STORAGEKEY_GDPR_CONSENT, -1, user);
        session.onlineTutorial = GetBool(STORAGEKEY_ONLINE_TUTORIAL, false, user);

        // Needs the id and the time stamp read above. SavePlayerKeys gives the save file and the
        // preferences the same tick value, so the stamp says which save file belongs to these
        // preferences. Without a manager the step is skipped.
        GlobalStateManager.instance?.LoadFromFile(session.currentUserId, session.localTimeStamp);

        // The squad builder is passed as a function, so random players are drawn only when no
        // readable squad is stored. A squad made this way lives in memory until SetOnlineTeam or
        // SavePlayerKeys writes it; loading again before that draws another one.
        session.playersOnlineTeam = LoadOnlineTeam(STORAGEKEY_ONLINE_TEAM, NewRandomSquad);
        // Comes last because it takes its values from the storage class, which has to be filled by
        // then.
        User.primary?.FillFromStorage();
        return session.localTimeStamp;
    }

    static OnlineTeam NewRandomSquad()
    {
        var team = new OnlineTeam();
        team.FillWithRandomPlayers();
        return team;
    }

    /// <summary>Writes the whole cached profile and the save file of user <paramref name="id"/>, then flushes; false when any write failed.</summary>
    public static bool SavePlayerKeys(string id)
    {
        // From here on per-user writes land under this id, and it stays the current user
        // afterwards. The values written are the cached ones, whichever user they were loaded for,
        // so pass the id given to LoadPlayerKeys unless the profile is meant to be copied.
        session.currentUserId = id ?? "";
        // Read once and used for both the preference stamp and the save file's generation; two
        // separate clock readings would differ and the pair would no longer match.
        long now = DateTime.UtcNow.Ticks;
        // Each setter is called with the value already cached, which leaves memory as it is and
        // writes the key again. A new profile value needs a line here as well as one in
        // LoadPlayerKeys or LoadSystemKeys.
        SetDefaultServer(session.defaultServer);
        SetLoginUser(session.loginUser);
        SetLoginPasswordHash(session.loginPasswordHash);
        SetDisplayName(session.displayName, false);
        SetRememberLogin(session.rememberLogin);
        SetAutoLogin(session.autoLogin);
        SetEnableOnlineDialog(session.enableOnlineDialog);
        SetLastActivetab(session.lastActiveTab, false);
        SetRankingState(session.rankingState, false);
        SetManagerAvatar(session.managerAvatar, false);
        SetManagerLevel(session.managerLevel, false);
        SetManagerXP(session.managerXP, false);
        SetLeague(session.league, false);
        SetSelectedFriendlyTeam(session.selectedFriendlyTeam, false);
        SetSelectedFriendlyMode(session.selectedFriendlyMode, false);
        SetSelectedCompetitionCategory(session.selectedCompetitionCategory, false);
        SetLastBossModeCompetition(session.lastBossModeComp, false);
        SetOnlineTeam(session.playersOnlineTeam, false);
        SetTrophies(session.trophies, false);
        SetCoins(session.coins, false);
        SetTokens(session.tokens, false);
        SetWins(session.wins, false);
        SetDraws(session.draws, false);
        SetLosses(session.losses, false);
        SetControlsViewed(session.controlsViewed, false);
        SetMatchesPlayed(session.matchesPlayed, false);
        SetGoldStars(session.goldStars, false);
        SetDailyTimeStamp(session.dailyTimeStamp, false);
        SetOnlineConsent(session.onlineConsent, false);
        SetGDPRConsent(session.gdprConsent, false);
        SetOnlineTutorial(session.onlineTutorial, false);
        // Puts the stamp among the preferences, where LoadPlayerKeys finds it and hands it to
        // LoadFromFile.
        SetLocalTimeStamp(now);

        // The save file is written first and carries the time stamp; the preferences written after it
        // commit the pair, so a stop between the two loads the backup they were written with.
        GlobalStateManager? state = GlobalStateManager.instance;
        // Has to be set before SaveToFile, so that the file carries the same number as the
        // preference stamp.
        if (state != null) state.Globals.generation = now;
        // Without a manager there is no save file to write, which counts as success.
        bool saved = state?.SaveToFile(session.currentUserId) ?? true;
        // The &= operator evaluates its right side in every case, so the preferences are flushed
        // even when the save file failed, and the result is true only when both succeeded.
        saved &= StoragePrefs.Save();
        if (!saved)
            Log.Error("Storage: SavePlayerKeys: the profile of '" + session.currentUserId + "' could not be written in full; the previous copy on disk is kept");
        return saved;
    }

    /// <summary>
    /// Raises the count of one trophy and stores the whole set again. A null trophy throws, as a
    /// dictionary takes no null key.
    /// </summary>
    public static void AddTrophy(string trophy, bool syncToCloud)
    {
        // A trophy not yet in the set leaves count at 0, so the first win stores 1 and the second
        // 2; for a trophy "K" the stored text goes from "K" to "K:2".
        session.trophies.TryGetValue(trophy, out int count);
        session.trophies[trophy] = count + 1;
        SetTrophies(session.trophies, syncToCloud);
    }

    /// <summary>
    /// The per-user keys that DeletePlayerKeys removes. The keys of the squad, the trophy catalogue
    /// and the online tutorial are not in the list and outlive a reset; a new per-user key does too
    /// until it is added here.
    /// </summary>
    static readonly string[] DeveloperResetKeys =
    {
        STORAGEKEY_LOCAL_TIME_STAMP, STORAGEKEY_DEFAULT_PLAY_CAMERA, STORAGEKEY_DEFAULT_MANAGER_CAMERA,
        STORAGEKEY_LAST_ACTIVE_TAB, STORAGEKEY_RANKING_STATE, STORAGEKEY_MANAGER_AVATAR, STORAGEKEY_MANAGER_LEVEL,
        STORAGEKEY_MANAGER_XP, STORAGEKEY_LEAGUE, STORAGEKEY_PREFER_MANAGER_MODE, STORAGEKEY_DISPLAY_NAME,
        STORAGEKEY_SELECTED_FRIENDLY_TEAM, STORAGEKEY_SELECTED_FRIENDLY_MODE, STORAGEKEY_SELECTED_GRADING,
        STORAGEKEY_SELECTED_COMPETITION_CATEGORY, STORAGEKEY_LAST_BOSSMODE_COMP, STORAGEKEY_TROPHIES, STORAGEKEY_COINS,
        STORAGEKEY_TOKENS, STORAGEKEY_WINS, STORAGEKEY_DRAWS, STORAGEKEY_LOSSES, STORAGEKEY_CONTROLS_VIEWED,
        STORAGEKEY_MATCHES_PLAYED, STORAGEKEY_GOLD_STARS, STORAGEKEY_DAILY_TIME_STAMP, STORAGEKEY_ONLINE_CONSENT,
        STORAGEKEY_GDPR_CONSENT, STORAGEKEY_GLOBALS,
    };

    /// <summary>
    /// Deletes stored keys only. The cached values stay, so for the loaded player a later
    /// SavePlayerKeys writes them back unless the profile is loaded again or NewSession is called
    /// first.
    /// </summary>
    public static void DeletePlayerKeys(string id)
    {
        string previous = session.currentUserId;
        // DeleteKey takes no user id and builds the key from the current user, so the id is
        // switched for the length of the loop.
        session.currentUserId = id ?? "";
        foreach (string key in DeveloperResetKeys)
            DeleteKey(key, false, StorageLevel.PER_USER);
        // Without switching back, later per-user reads and writes would go to the profile just
        // reset.
        session.currentUserId = previous;
    }

    /// <summary>
    /// Clears the preferences of every user along with the system keys and flushes at once. Memory
    /// is left alone: call NewSession before the next SavePlayerKeys, or the cached profile is
    /// stored again.
    /// </summary>
    public static void NukeAllPlayerData()
    {
        StoragePrefs.DeleteAll();
        StoragePrefs.Save();
    }

    public static long GetLocalTimeStamp(string id) => session.localTimeStamp;

    /// <summary>
    /// True throughout December by the device's local clock, unlike the profile's time stamps,
    /// which are taken in UTC.
    /// </summary>
    public static bool ShowCampaignGfx() => DateTime.Now.Month == 12;

    /// <summary>The save version this build writes into the cloud copy; a copy of a later version comes from a newer build.</summary>
    public const int CLOUD_SAVE_VERSION = 1;

    // Cloud hooks: nothing to start or stop; the copy is read and written when asked (CloudKeyStore).
    public static void SyncCloud(string reason) { }
    public static void InitCloud(string reason) { }
    public static void DeInitCloud(string reason) { }
    public static void DeleteCloudKey(string key) { }

    public static void DebugDumpCloudKeys(string id)
    {
        // A missing copy is treated as an empty map and logs nothing. The save data is replaced by
        // a short marker, since it holds the whole game state as one long text.
        foreach ((string key, object value) in CloudKeyStore.Read(id ?? "") ?? new Dictionary<string, object>())
            Log.System("Cloud key " + key + " = " + (key == STORAGEKEY_GLOBALS ? "(save data)" : value));
    }

    /// <summary>
    /// Deletes the copy of the current user alone, so the right profile has to be loaded before the
    /// call.
    /// </summary>
    public static void NukeAllCloudData() => DeleteCloudKeys(session.currentUserId);

    /// <summary>When the cloud copy of the player was saved (UTC ticks), 0 without one; also kept as <see cref="cloudTimeStamp"/>.</summary>
    public static long GetCloudTimeStamp(string id)
    {
        // Reads the copy anew on each call. A copy without the stamp, or with one that is not a
        // number, gives 0 just as a missing copy does, and that 0 replaces the cached stamp.
        session.cloudTimeStamp = CloudKeyStore.Read(id ?? "") is { } copy && copy.TryGetValue("CloudTimeStamp", out object? time) ? ToLong(time) : 0;
        return session.cloudTimeStamp;
    }

    /// <summary>
    /// Works like GetCloudTimeStamp, for the version number: compare the result with
    /// CLOUD_SAVE_VERSION before taking over a copy, as SyncKeysFromCloud doesn't check it. The
    /// result is 0 when there is no copy or no version in it.
    /// </summary>
    public static int GetCloudSaveVersion(string id)
    {
        session.cloudVersionStamp = CloudKeyStore.Read(id ?? "") is { } copy && copy.TryGetValue("CloudSaveVersion", out object? version)
            ? unchecked((int)ToLong(version)) : 0;
        return session.cloudVersionStamp;
    }

    /// <summary>Takes the cloud copy of the loaded player as the device's keys and saves them; false without a copy.</summary>
    public static bool SyncKeysFromCloud(string id)
    {
        // The map is applied to the cache, which holds one player, so any other id is refused
        // before the cloud store is read.
        if (id != session.currentUserId || CloudKeyStore.Read(id) is not { } copy) return false;
        // Has to run before the log line, which prints the cloudTimeStamp taken from the copy.
        DeserializeFromDictionary(copy);
        Log.System("Storage: the cloud copy of '" + id + "' saved " + new DateTime(session.cloudTimeStamp, DateTimeKind.Utc).ToString("u", CultureInfo.InvariantCulture) + " replaces the device's keys");
        // Gives the device's profile the time of this save as its local stamp, not the time of the
        // cloud copy. False at this point means the values are in memory but could not all be
        // written.
        return SavePlayerKeys(id);
    }

    /// <summary>Sends the loaded player's keys to the cloud with the save time; false when the edition keeps no copy or it could not be written.</summary>
    public static bool SyncKeysToCloud(string id, long saveTime)
    {
        // A refused or failed write leaves the flag and both stamps untouched, so NeedsCloudSync
        // still asks for another attempt.
        if (id != session.currentUserId || !CloudKeyStore.Write(id, SerializeToDictionary(saveTime, CLOUD_SAVE_VERSION))) return false;
        // Clears the flag that BeginWrite raises; the next stored value raises it again.
        session.NeedsCloudSync = false;
        session.cloudTimeStamp = saveTime;
        session.cloudVersionStamp = CLOUD_SAVE_VERSION;
        return true;
    }

    public static void NukeCloudKeys(string id) => DeleteCloudKeys(id);

    public static void DeleteCloudKeys(string id) => CloudKeyStore.Delete(id ?? "");

    /// <summary>The profile as a map for a cloud copy. The remembered login secret is never part of it.</summary>
    public static Dictionary<string, object> SerializeToDictionary(long saveTime, int saveVersion)
    {
        // Numbers written as text use the invariant culture because ToLong parses them with it;
        // the device's own culture could use another minus sign.
        CultureInfo inv = CultureInfo.InvariantCulture;
        // The system keys, the local time stamp, the friendly match selections and the trophy
        // catalogue are not in the map and stay with the device. A missing squad is sent as empty
        // text, which DeserializeFromDictionary passes over.
        return new Dictionary<string, object>
        {
            ["CloudTimeStamp"] = saveTime.ToString(inv),
            ["CloudSaveVersion"] = saveVersion.ToString(inv),
            [STORAGEKEY_DEFAULT_PLAY_CAMERA] = (long)(int)session.playCamera,
            [STORAGEKEY_DEFAULT_MANAGER_CAMERA] = (long)(int)session.managerCamera,
            [STORAGEKEY_LAST_ACTIVE_TAB] = session.lastActiveTab,
            [STORAGEKEY_RANKING_STATE] = session.rankingState,
            [STORAGEKEY_MANAGER_AVATAR] = session.managerAvatar,
            [STORAGEKEY_MANAGER_LEVEL] = (long)session.managerLevel,
            [STORAGEKEY_MANAGER_XP] = (long)session.managerXP,
            [STORAGEKEY_LEAGUE] = session.league,
            [STORAGEKEY_DISPLAY_NAME] = session.displayName,
            [STORAGEKEY_SELECTED_COMPETITION_CATEGORY] = session.selectedCompetitionCategory,
            [STORAGEKEY_LAST_BOSSMODE_COMP] = session.lastBossModeComp,
            [STORAGEKEY_TROPHIES] = CountedSetToString(session.trophies),
            [STORAGEKEY_ONLINE_TEAM] = session.playersOnlineTeam == null ? "" : OnlineTeamToJson(session.playersOnlineTeam),
            [STORAGEKEY_COINS] = (long)session.coins,
            [STORAGEKEY_TOKENS] = (long)session.tokens,
            [STORAGEKEY_WINS] = (long)session.wins,
            [STORAGEKEY_DRAWS] = (long)session.draws,
            [STORAGEKEY_LOSSES] = (long)session.losses,
            [STORAGEKEY_CONTROLS_VIEWED] = (long)session.controlsViewed,
            [STORAGEKEY_GOLD_STARS] = (long)session.goldStars,
            [STORAGEKEY_MATCHES_PLAYED] = (long)session.matchesPlayed,
            [STORAGEKEY_DAILY_TIME_STAMP] = session.dailyTimeStamp.ToString(inv),
            [STORAGEKEY_ONLINE_CONSENT] = session.onlineConsent,
            [STORAGEKEY_GDPR_CONSENT] = session.gdprConsent,
            [STORAGEKEY_ONLINE_TUTORIAL] = session.onlineTutorial,
            [STORAGEKEY_GLOBALS] = GlobalStateManager.instance?.ConvertToBase64String() ?? "",
        };
    }

    /// <summary>Applies a cloud map through the setters; numbers are read as 64-bit and narrowed.</summary>
    public static void DeserializeFromDictionary(IReadOnlyDictionary<string, object> data)
    {
        // Narrowing keeps the low 32 bits and doesn't throw: 4294967297 becomes 1.
        int Int(object v) => unchecked((int)ToLong(v));
        // An absent key and a null value both count as missing, so a partial map changes the
        // values it carries and leaves the others as they are.
        bool Has(string key, out object v) => data.TryGetValue(key, out v!) && v != null;

        // Going through the setter applies its rules to cloud data too: a number that is neither
        // the manager nor the retro view becomes the side view.
        if (Has(STORAGEKEY_DEFAULT_PLAY_CAMERA, out object v)) SetPlayCamera((CameraModeID)Int(v), false);
        if (Has(STORAGEKEY_DEFAULT_MANAGER_CAMERA, out v)) SetManagerCamera((CameraModeID)Int(v), false);
        if (Has(STORAGEKEY_RANKING_STATE, out v)) SetRankingState(v.ToString() ?? "", false);
        if (Has(STORAGEKEY_DISPLAY_NAME, out v)) SetDisplayName(v.ToString() ?? "", false);
        if (Has(STORAGEKEY_MANAGER_AVATAR, out v)) SetManagerAvatar(v.ToString() ?? "", false);
        if (Has(STORAGEKEY_MANAGER_LEVEL, out v)) SetManagerLevel(Int(v), false);
        if (Has(STORAGEKEY_MANAGER_XP, out v)) SetManagerXP(Int(v), false);
        if (Has(STORAGEKEY_LEAGUE, out v)) SetLeague(v.ToString() ?? "", false);
        if (Has(STORAGEKEY_SELECTED_COMPETITION_CATEGORY, out v)) SetSelectedCompetitionCategory(Int(v), false);
        if (Has(STORAGEKEY_LAST_BOSSMODE_COMP, out v)) SetLastBossModeCompetition(v.ToString() ?? "", false);
        // Empty text is skipped because StringToCountedSet would turn it into one trophy with an
        // empty name. The device's trophies therefore stay when the copy has none.
        if (Has(STORAGEKEY_TROPHIES, out v) && v.ToString() is { Length: > 0 } set) SetTrophies(StringToCountedSet(set), false);
        // A squad that is empty or unreadable leaves the current one in place.
        if (Has(STORAGEKEY_ONLINE_TEAM, out v) && v.ToString() is { Length: > 0 } json && TryReadOnlineTeam(json, out OnlineTeam team))
            SetOnlineTeam(team, false);
        if (Has(STORAGEKEY_COINS, out v)) SetCoins(Int(v), false);
        if (Has(STORAGEKEY_TOKENS, out v)) SetTokens(Int(v), false);
        if (Has(STORAGEKEY_WINS, out v)) SetWins(Int(v), false);
        if (Has(STORAGEKEY_DRAWS, out v)) SetDraws(Int(v), false);
        if (Has(STORAGEKEY_LOSSES, out v)) SetLosses(Int(v), false);
        if (Has(STORAGEKEY_CONTROLS_VIEWED, out v)) SetControlsViewed(Int(v), false);
        if (Has(STORAGEKEY_GOLD_STARS, out v)) SetGoldStars(Int(v), false);
        if (Has(STORAGEKEY_MATCHES_PLAYED, out v)) SetMatchesPlayed(Int(v), false);
        // ToLong answers 0 for text it can't read, so 0 is taken as no value for this and the two
        // cloud stamps. The counters above do accept 0, since a player can have no coins or wins.
        if (Has(STORAGEKEY_DAILY_TIME_STAMP, out v) && ToLong(v) is long daily and not 0) SetDailyTimeStamp(daily, false);
        // Set on the session directly, as the cloudTimeStamp property ignores assignments.
        if (Has("CloudTimeStamp", out v) && ToLong(v) is long cloudTime and not 0) session.cloudTimeStamp = cloudTime;
        if (Has("CloudSaveVersion", out v) && ToLong(v) is long cloudVersion and not 0) session.cloudVersionStamp = unchecked((int)cloudVersion);
        if (Has(STORAGEKEY_ONLINE_CONSENT, out v)) SetOnlineConsent(ToBool(v), false);
        if (Has(STORAGEKEY_GDPR_CONSENT, out v)) SetGDPRConsent(Int(v), false);
        if (Has(STORAGEKEY_ONLINE_TUTORIAL, out v)) SetOnlineTutorial(ToBool(v), false);
        if (Has(STORAGEKEY_GLOBALS, out v))
        {
            string globals = v.ToString() ?? "";
            SetGlobals(globals, false);
            // Brings the running state in line with the copy. SyncKeysFromCloud saves right
            // afterwards, and SaveToFile would otherwise write the old state next to the new
            // preferences.
            GlobalStateManager.instance?.LoadFromBase64String(globals);
        }
    }

    /// <summary>
    /// Accepts the forms a number can take in a map. The text case has to stand before
    /// IConvertible, which strings also implement and whose conversion throws on bad text: "1200"
    /// gives 1200 and "abc" gives 0. Other convertible values are rounded, so a double of 2.6 gives
    /// 3, and one beyond the 64-bit range throws. Null and other types give 0.
    /// </summary>
    static long ToLong(object value) => value switch
    {
        long l => l,
        int i => i,
        bool b => b ? 1 : 0,
        string s => long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0,
        IConvertible c => c.ToInt64(CultureInfo.InvariantCulture),
        _ => 0,
    };

    /// <summary>
    /// A value that is no bool is judged as a number: 1 and "1" are true, 0 and "0" are false.
    /// </summary>
    static bool ToBool(object value) => value is bool b ? b : ToLong(value) != 0;
}
