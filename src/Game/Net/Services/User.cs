using Kestrune.Game.Core;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.Net.Services;

/// <summary>An account as the game sees it; <see cref="primary"/> is the local player.</summary>
public sealed partial class User
{
    public const string GUEST_USER_NAME = "guest";
    public const string GUEST_USER_STORAGE_ID = "guest";
    public const string NON_PRIMARY_USER_NAME = "unknown";

    static User? _primary;

    string _serverID = "";
    public string name = NON_PRIMARY_USER_NAME;
    public int userTeam = 2;
    public bool online;

    /// <summary>Creates the local player as the guest; start-up calls it before any per-user key is read.</summary>
    public static void InitPrimaryUser()
    {
        _primary = new User { name = GUEST_USER_NAME };
    }

    public static bool primaryExists => _primary != null;

    public static User? primary
    {
        get
        {
            if (_primary == null)
                Log.Error("User: primary() => Warning!! Trying to access primary user before it's initialized!");
            return _primary;
        }
    }

    public string ServerID
    {
        get => _serverID;
        set => _serverID = value ?? "";
    }

    public string serverID => _serverID;

    /// <summary>The prefix of the user's preference keys and save file: the server id, or "guest".</summary>
    public string StorageID => string.IsNullOrEmpty(_serverID) ? GUEST_USER_STORAGE_ID : _serverID;

    bool IsPrimary => ReferenceEquals(this, _primary);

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

    public void ModifyCachedCurrency(CurrencyType currency, int change)
    {
        if (!IsPrimary)
            return;
        if (currency == CurrencyType.COINS)
            cachedCoins = unchecked(cachedCoins + change);
        else if (currency == CurrencyType.TOKENS)
            cachedTokens = unchecked(cachedTokens + change);
    }
}
