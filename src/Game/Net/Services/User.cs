using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// One player account as the game sees it: the local player (<see cref="primary"/>), an opponent, or
/// the channel's account after its login. The primary user's <see cref="StorageID"/> prefixes every
/// per-user preference key and names the per-user save file, so each account keeps its own profile.
/// </summary>
public sealed partial class User
{
    public const string GUEST_USER_NAME = "guest";
    public const string GUEST_USER_STORAGE_ID = "guest";
    public const string NON_PRIMARY_USER_NAME = "unknown";

    // The local player and his backend event counts, in one object: InitPrimaryUser replaces it.
    static Local local = new();

    sealed class Local
    {
        internal User? primary;
        internal int totalEvents, mailEvents, dailyEvents, streakEvents, bonusEvents;
        internal List<ReceivedReward>? streakRewards;
    }

    string _steamID = "";
    string _serverID = "";
    public string topRelays = "";
    public string gameCenterGamePlayerID = "";
    public string gameCenterTeamPlayerID = "";
    public string gameCenterKeyUrl = "";
    public string gameCenterSalt = "";
    public string gameCenterSign = "";
    public long gameCenterTimeStamp;
    public string facebookID = "";
    public string googleID = "";
    public string googleAuthCode = "";
    public bool online;
    public string name = NON_PRIMARY_USER_NAME;
    public int userTeam = 2;
    public Texture? avatarImage;
    public Dictionary<string, VirtualGood> virtualGoods = new(StringComparer.Ordinal);
    public Dictionary<string, VirtualGood>? userSpecificVirtualGoods;
    public float lastSeenTime;
    public string accountName = "";
    public string sdkLoginTime = "";
    public string sdkLoginSignature = "";
    public string serviceName = "local";

    /// <summary>Creates the local player as the guest, with no events counted yet; start-up calls it before any per-user key is read.</summary>
    public static void InitPrimaryUser()
    {
        local = new Local { primary = new User { name = GUEST_USER_NAME } };
    }

    public static bool primaryExists => local.primary != null;

    public static User? primary
    {
        get
        {
            if (local.primary == null)
                Log.Error("User: primary() => Warning!! Trying to access primary user before it's initialized!");
            return local.primary;
        }
    }

    public string ServerID
    {
        get => _serverID;
        set => _serverID = value ?? "";
    }

    public string steamID
    {
        get => _steamID;
        set => _steamID = value ?? "";
    }

    /// <summary>
    /// The prefix of the user's preference keys and the name of the save file: the server id, or
    /// "guest" without one. An id that is unsafe as a file name gives none, so it names no key or file.
    /// </summary>
    public string? StorageID
    {
        get
        {
            if (string.IsNullOrEmpty(_serverID)) return GUEST_USER_STORAGE_ID;
            return GlobalStateManager.IsValidUserId(_serverID) ? _serverID : null;
        }
    }

    bool IsPrimary => ReferenceEquals(this, local.primary);

    bool IsGuestOrUnsafe => StorageID is null or GUEST_USER_STORAGE_ID;

    public bool OnlineConsentGiven() => !IsGuestOrUnsafe && Storage.QueryBool(StorageID!, Storage.STORAGEKEY_ONLINE_CONSENT, false);

    public int GDPRConsentGiven() => IsGuestOrUnsafe ? -1 : Storage.QueryInt(StorageID!, Storage.STORAGEKEY_GDPR_CONSENT, 0);

    public void LinkSteamId(string id) => steamID = id;

    public void FillFromGameCenterUser(User gcUser)
    {
        name = gcUser.name;
        gameCenterGamePlayerID = gcUser.gameCenterGamePlayerID;
        gameCenterTeamPlayerID = gcUser.gameCenterTeamPlayerID;
        gameCenterKeyUrl = gcUser.gameCenterKeyUrl;
        gameCenterSign = gcUser.gameCenterSign;
        gameCenterSalt = gcUser.gameCenterSalt;
        gameCenterTimeStamp = gcUser.gameCenterTimeStamp;
    }

    public void FillFromChannelSdkUser(User user)
    {
        name = user.name;
        sdkLoginSignature = user.sdkLoginSignature;
        accountName = user.accountName;
        serviceName = user.serviceName;
        lastSeenTime = user.lastSeenTime;
        online = user.online;
    }

    /// <summary>The record of offline play: the name, and the id whose keys the player's storage uses ("guest" is no account).</summary>
    public void FillFromOffline(string userName, string id)
    {
        name = userName ?? GUEST_USER_NAME;
        ServerID = id == GUEST_USER_STORAGE_ID ? "" : id;
        online = false;
    }

    public void FillFromStorage()
    {
        name = Storage.displayName;
        OnlineTeam? team = Storage.PlayersOnlineTeam;
        if (team == null)
        {
            Log.Warning("User: FillFromStorage() Storage.PlayersOnlineTeam is null, can't copy UserTeam");
            return;
        }
        userTeam = team.UserTeam;
    }

    /// <summary>The primary user's coins in the profile; any other record reads 0 and ignores changes.</summary>
    public int cachedCoins
    {
        get => IsPrimary ? Storage.coins : 0;
        set { if (IsPrimary) Storage.coins = value; }
    }

    public int cachedTokens
    {
        get => IsPrimary ? Storage.tokens : 0;
        set { if (IsPrimary) Storage.tokens = value; }
    }

    public int GetCachedCurrency(CurrencyType currency) => currency switch
    {
        CurrencyType.COINS => cachedCoins,
        CurrencyType.TOKENS => cachedTokens,
        _ => 0,
    };

    /// <summary>Adds a change, negative too, with no clamping: the backend's balance is the truth.</summary>
    public void ModifyCachedCurrency(CurrencyType currency, int change)
    {
        if (!IsPrimary)
            return;
        if (currency == CurrencyType.COINS)
            cachedCoins = unchecked(cachedCoins + change);
        else if (currency == CurrencyType.TOKENS)
            cachedTokens = unchecked(cachedTokens + change);
    }

    /// <summary>
    /// Adds to the owned quantity of a good. A good first owned here is the catalogue's own record,
    /// starting from 0; a good the catalogue does not know is an error.
    /// </summary>
    public void AddVirtualGoodQuantity(string vgood, int amount)
    {
        if (!virtualGoods.TryGetValue(vgood, out VirtualGood? good))
        {
            good = Server.GetCachedVirtualGood(vgood) ?? throw new InvalidOperationException("unknown virtual good: " + vgood);
            good.quantity = 0;
            virtualGoods[vgood] = good;
        }
        good.quantity = unchecked(good.quantity + amount);
    }
}
