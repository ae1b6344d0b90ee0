/*
 * Models one reward, read from backend JSON or built by the sample factories at the end, and
 * applies it to the locally cached player state. Unbundling reads nested contents recursively, so
 * a reward can be a tree. A caller either consumes that tree directly or flattens it first and
 * consumes the entries one by one. The haveFlattened argument must match that choice, or the
 * contents of crates and mail are applied twice or not at all.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Core.Logging;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Economy;

/// <summary>One record the backend hands to the player: currency, cards, containers, notices, events.</summary>
public sealed class ReceivedReward
{
    /// <summary>
    /// These are prefixes of the subject, not whole subjects; SubjectStartsWithAny compares them.
    /// </summary>
    public static readonly string[] s_showChairmanReasons =
        { "server_win_match", "server_lose_match", "server_draw_match", "server_manager_upgrade" };
    public static readonly string[] s_showManagerReasons =
        { "server_win_match_manager", "server_lose_match_manager", "server_draw_match_manager" };

    public string? _id;
    public RewardType type;
    public string? shortCode;
    /// <summary>
    /// The meaning depends on type: intValue1 is the amount of a currency, the player id of a card
    /// and the new level of a manager upgrade.
    /// </summary>
    public int intValue1, intValue2, intValue3, intValue4, intValue5, intValue6;
    public string? stringValue1, stringValue2, stringValue3;
    public string? subject;
    public string? subtitle;
    public string? textContents;
    public string? imageURL;
    public string? smallImageURL;
    /// <summary>
    /// Null unless the data held an array or a factory filled it; read it through
    /// EnumerableContents to avoid the null check.
    /// </summary>
    public List<ReceivedReward>? contents;
    public long validDate, expiryDate, serverDate;
    public bool consumed;
    public JsonNode? blob;
    /// <summary>Read from the backend's answer: the backend has already paid it into the wallet.</summary>
    public readonly bool fromBackend;

    /// <summary>
    /// Leaves fromBackend false, so consuming such a currency reward adds its amount to the cached
    /// balance.
    /// </summary>
    public ReceivedReward(RewardType theType)
    {
        type = theType;
    }

    /// <summary>Reads a reward object; a "type" naming no kind raises a <see cref="FormatException"/>.</summary>
    public ReceivedReward(JsonNode? data)
    {
        fromBackend = true;
        _id = data.Member("_id").AsText();
        // Throws on an unknown or missing type, which abandons the whole record; UnbundleList
        // relies on this to skip it.
        type = ParseType(data.Member("type").AsText());
        shortCode = data.Member("shortCode").AsText();
        intValue1 = data.Member("intValue1").AsInt();
        intValue2 = data.Member("intValue2").AsInt();
        intValue3 = data.Member("intValue3").AsInt();
        intValue4 = data.Member("intValue4").AsInt();
        intValue5 = data.Member("intValue5").AsInt();
        intValue6 = data.Member("intValue6").AsInt();
        stringValue1 = data.Member("stringValue1").AsText();
        stringValue2 = data.Member("stringValue2").AsText();
        stringValue3 = data.Member("stringValue3").AsText();
        subject = data.Member("subject").AsText();
        subtitle = data.Member("subtitle").AsText();
        textContents = data.Member("textContents").AsText();
        imageURL = data.Member("imageURL").AsText();
        smallImageURL = data.Member("smallImageURL").AsText();
        JsonNode? nested = data.Member("contents");
        // An empty array gives an empty list, anything but an array gives null. An unreadable
        // inner record is dropped by UnbundleList, so the outer reward survives without it.
        contents = nested is JsonArray ? UnbundleList(nested) : null;
        validDate = data.Member("validDate").AsLong();
        expiryDate = data.Member("expiryDate").AsLong();
        serverDate = data.Member("serverDate").AsLong();
        consumed = data.Member("consumed").AsBool();
        // A JsonNode belongs to one parent, so the clone can be kept or put into another tree
        // without the answer it came from.
        blob = data.Member("blob")?.DeepClone();
    }

    /// <summary>
    /// Enum.TryParse also accepts numeric text such as "201", hence the test of the first
    /// character. Enum.IsDefined then rejects a parsed value that is no single member, such as one
    /// combined from a comma-separated list.
    /// </summary>
    static RewardType ParseType(string? name)
    {
        // Exact, case-sensitive names only; numbers in the text are not kinds.
        if (name != null && name.Length > 0 && !char.IsDigit(name[0]) && name[0] != '-'
            && Enum.TryParse(name, ignoreCase: false, out RewardType parsed) && Enum.IsDefined(parsed))
            return parsed;
        throw new FormatException("unknown reward type '" + name + "'");
    }

    public static ReceivedReward Unbundle(JsonNode? data) => new(data);

    /// <summary>The rewards of an array. A record that cannot be read is skipped with a warning so the rest survive.</summary>
    public static List<ReceivedReward> UnbundleList(JsonNode? data)
    {
        var list = new List<ReceivedReward>();
        foreach (JsonNode? item in data.AsList())
        {
            // The try stands inside the loop, so a failure costs one record and the order of the
            // others is kept.
            try
            {
                list.Add(Unbundle(item));
            }
            catch (Exception e)
            {
                Log.Warning("ReceivedReward: UnbundleList: skipping unreadable reward: " + e.Message);
            }
        }
        return list;
    }

    public bool IsCurrency() => type == RewardType.CURRENCY;
    public bool IsCard() => type == RewardType.PLAYER_CARD;
    public bool IsCardPack() => type == RewardType.CARD_PACK;
    public bool IsManager() => type == RewardType.MANAGER_UPGRADE;
    public bool IsXP() => type == RewardType.XP_UPGRADE;
    public bool IsXPMultiple() => type == RewardType.XP_UPGRADE_MULTIPLE;
    public bool IsCrate() => type == RewardType.CRATE;
    public bool IsMail() => type == RewardType.MAIL;
    public bool IsWinStreak() => type == RewardType.WIN_STREAK;
    public bool IsLeagueChange() => type == RewardType.LEAGUE_CHANGE;
    public bool IsRankingChange() => type == RewardType.RANKING_CHANGE;
    public bool IsStars() => type == RewardType.WIN_STARS;
    public bool IsTrophy() => type == RewardType.TROPHY;
    public bool IsGlobalChallenge() => type == RewardType.GLOBAL_MATCH_EVENT;
    public bool IsBlob() => type == RewardType.DATA_BLOB;
    /// <summary>
    /// Daily challenges are a range of type values with both ends included: 201 and 301 count, 200
    /// and 302 do not.
    /// </summary>
    public bool IsDailyChallenge() => (int)type >= 201 && (int)type <= 301;
    /// <summary>
    /// Compares with the VirtualGood constant, whereas GetCurrencyType matches the literals in
    /// Currency, so a changed short code has to be changed in both places.
    /// </summary>
    public bool IsCoins() => IsCurrency() && shortCode == VirtualGood.COINS;
    public bool IsTokens() => IsCurrency() && shortCode == VirtualGood.TOKENS;

    /// <summary>
    /// A null or unknown short code gives UNDEFINED, which Consume leaves alone.
    /// </summary>
    public CurrencyType GetCurrencyType() => Currency.GetCurrencyType(shortCode);

    public bool ShouldShowChairman() => SubjectStartsWithAny(s_showChairmanReasons);
    public bool ShouldShowManager() => SubjectStartsWithAny(s_showManagerReasons);

    /// <summary>
    /// Case-sensitive prefix match; a null or empty subject matches nothing. A subject starting
    /// with "server_win_match_manager" also starts with "server_win_match", so it answers yes to
    /// both the manager and the chairman question.
    /// </summary>
    bool SubjectStartsWithAny(string[] reasons) =>
        !string.IsNullOrEmpty(subject) && reasons.Any(reason => subject.StartsWith(reason, StringComparison.Ordinal));

    /// <summary>
    /// Must name the same types as the cases in Consume that check haveFlattened. A type added here
    /// alone would be applied twice from a flattened list: once through its container and once as
    /// its own entry.
    /// </summary>
    public bool ShouldFlatten() => type == RewardType.CRATE || type == RewardType.MAIL;

    public IEnumerable<ReceivedReward> EnumerableContents => contents ?? Enumerable.Empty<ReceivedReward>();

    /// <summary>This reward, then (for crates and mail only) the flattened contents, depth first.</summary>
    public List<ReceivedReward> Flatten()
    {
        var list = new List<ReceivedReward>();
        AppendFlattened(list);
        return list;
    }

    /// <summary>
    /// Appends to the caller's list, so the recursion builds a single list. A crate holding coins
    /// and a pack of five cards gives three entries: crate, coins, pack. The cards stay inside the
    /// pack.
    /// </summary>
    void AppendFlattened(List<ReceivedReward> into)
    {
        into.Add(this);
        if (!ShouldFlatten())
            return;
        foreach (ReceivedReward inner in EnumerableContents)
            inner.AppendFlattened(into);
    }

    public static List<ReceivedReward> Flatten(IEnumerable<ReceivedReward> list)
    {
        var flat = new List<ReceivedReward>();
        foreach (ReceivedReward reward in list)
            reward.AppendFlattened(flat);
        return flat;
    }

    /// <summary>Applies the reward to the locally cached state; the backend keeps the real balances.</summary>
    public void Consume(bool haveFlattened)
    {
        // A type without a case here changes nothing in the cached state.
        switch (type)
        {
            case RewardType.CURRENCY:
                CurrencyType currencyType = GetCurrencyType();
                if (currencyType != CurrencyType.COINS && currencyType != CurrencyType.TOKENS)
                    break;
                // The backend's balance already holds what it paid, and the cache may have read it
                // already (a wallet notice, the account details): read it again rather than add twice.
                if (fromBackend && Server.IsAuthenticated)
                    Server.RefreshWallet();
                else
                    User.primary?.ModifyCachedCurrency(currencyType, intValue1);
                break;
            case RewardType.VIRTUAL_GOOD:
                Log.Backend("TODO: Consume: " + ToString());
                break;
            // Only marks the online team as dirty; the card or the XP values in this reward are
            // not applied here.
            case RewardType.PLAYER_CARD:
            case RewardType.XP_UPGRADE:
                if (Storage.PlayersOnlineTeam != null)
                    Storage.PlayersOnlineTeam.IsDirty = true;
                break;
            case RewardType.MANAGER_UPGRADE:
                // Overwrites the stored level and XP with the new totals rather than adding to
                // them, so consuming the same upgrade twice gives the same result.
                Storage.managerLevel = intValue1;
                Storage.managerXP = intValue3;
                break;
            // Flatten leaves these containers whole, so their contents are consumed here whatever
            // haveFlattened says.
            case RewardType.CARD_PACK:
            case RewardType.XP_UPGRADE_MULTIPLE:
            case RewardType.WIN_STREAK:
                ConsumeContents();
                break;
            case RewardType.CRATE:
            case RewardType.MAIL:
                // A flattened list already holds the contents as entries of their own.
                if (!haveFlattened)
                    ConsumeContents();
                break;
        }
    }

    void ConsumeContents()
    {
        // Passes false because the inner rewards come from the tree, not from a flattened list: a
        // crate inside a pack must still open its own contents.
        foreach (ReceivedReward inner in EnumerableContents)
            inner.Consume(false);
    }

    /// <summary>
    /// Expects a list that has not been flattened. If a crate with 100 sample coins were flattened
    /// first, the crate would add 100 and the coins entry another 100; consume flattened entries
    /// one by one with true instead.
    /// </summary>
    public static void Consume(IEnumerable<ReceivedReward> list)
    {
        foreach (ReceivedReward reward in list)
            reward.Consume(false);
    }

    /// <summary>
    /// Inner rewards appear only as a count, so the text stays three lines long however deep the
    /// contents go.
    /// </summary>
    public override string ToString()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        return string.Format(inv, "Reward: Type: {0} shortCode: {1} content: {2} value1: {3} value2: {4}\n", type, shortCode, intValue1, intValue2, intValue3)
            + string.Format(inv, "subject: {0}, textContents: {1}, validDate: {2}, expiryDate: {3}, consumed: {4}\n", subject, textContents, validDate, expiryDate, consumed)
            + string.Format(inv, "contents: [{0}]", contents?.Count ?? 0);
    }

    // Samples for the ranked tutorial and for developers.
    public static ReceivedReward ReceivedRewardCoins(int howMany) => CurrencyReward(VirtualGood.COINS, howMany);
    public static ReceivedReward ReceivedRewardTokens(int howMany) => CurrencyReward(VirtualGood.TOKENS, howMany);

    /// <summary>
    /// Uses the constructor that leaves fromBackend false, so a sample amount goes to the cached
    /// balance even when the server is authenticated.
    /// </summary>
    static ReceivedReward CurrencyReward(string code, int amount) =>
        new(RewardType.CURRENCY) { shortCode = code, intValue1 = amount };

    /// <summary>A card of player <paramref name="card"/>, or of a random player when it is 0.</summary>
    public static ReceivedReward ReceivedRewardCard(int card) => CardOf(card != 0 ? card : RandomPlayerId());

    /// <summary>A pack of a card per id; five random cards when no ids are given.</summary>
    public static ReceivedReward ReceivedRewardCardPack(int[]? whichCards)
    {
        // The five array elements are zeros, and ReceivedRewardCard reads 0 as a request for a
        // random player. A 0 among given ids is therefore replaced in the same way.
        int[] ids = whichCards is { Length: > 0 } ? whichCards : new int[5];
        return new ReceivedReward(RewardType.CARD_PACK) { contents = ids.Select(ReceivedRewardCard).ToList() };
    }

    public static ReceivedReward ReceivedRewardXPUpgrade() =>
        new(RewardType.XP_UPGRADE) { intValue1 = RandomPlayerId(), intValue2 = 5000, intValue3 = 2000 };

    public static ReceivedReward ReceivedRewardXPUpgradeMultiple() => new(RewardType.XP_UPGRADE_MULTIPLE)
    {
        contents = new List<ReceivedReward> { ReceivedRewardXPUpgrade(), ReceivedRewardXPUpgrade(), ReceivedRewardXPUpgrade() },
    };

    /// <summary>
    /// Gives 0 when the player data is not loaded or yields no player, so a random card can carry
    /// the id 0.
    /// </summary>
    static int RandomPlayerId() => PlayerData.instance?.GetRandomPlayer()?.m_playerID ?? 0;

    public static ReceivedReward ReceivedRewardGlobalEvent()
    {
        // Read once so that both dates share one base: the event is valid from now and expires
        // exactly 10000 later, in the unit of EpochNow.
        long now = Utilities.EpochNow;
        return new ReceivedReward(RewardType.GLOBAL_MATCH_EVENT)
        {
            contents = new List<ReceivedReward>(),
            validDate = now,
            expiryDate = now + 10000,
            intValue1 = 10470, intValue2 = 10500, intValue3 = 10, intValue4 = 20, intValue5 = 400, intValue6 = 600,
        };
    }

    public static ReceivedReward ReceivedRewardLeagueChange() =>
        new(RewardType.LEAGUE_CHANGE) { stringValue1 = "league_10", stringValue2 = "league_09" };

    public static ReceivedReward ReceivedRewardWinStars() =>
        new(RewardType.WIN_STARS) { intValue1 = 3, intValue2 = 6, intValue3 = 12 };

    public static ReceivedReward ReceivedRewardTrophy() =>
        new(RewardType.TROPHY) { stringValue1 = "ASAT1" };

    /// <summary>
    /// Each row gives a category its player id for a normal card and for a legend; CardByCategory
    /// and LegendByCategory read the same row.
    /// </summary>
    static readonly (string category, int card, int legend)[] CategoryCards =
    {
        ("CARD_BLACK_1", 142359, 5), ("CARD_BLACK_2", 144898, 108),
        ("CARD_ORANGE_1", 138940, 715), ("CARD_ORANGE_2", 104111, 1185),
        ("CARD_PURPLE_1", 142132, 1751), ("CARD_PURPLE_2", 135644, 3747),
        ("CARD_BLUE_1", 104156, 5428), ("CARD_GREEN_1", 140676, 6101), ("CARD_WHITE_1", 137362, 6250),
    };
    const int OtherCategoryCard = 154201;

    /// <summary>
    /// An unlisted category makes CategoryRow return null, and both look-ups then fall back to the
    /// same OtherCategoryCard.
    /// </summary>
    public static ReceivedReward CardByCategory(string cat) => CardOf(CategoryRow(cat)?.card ?? OtherCategoryCard);
    public static ReceivedReward LegendByCategory(string cat) => CardOf(CategoryRow(cat)?.legend ?? OtherCategoryCard);

    /// <summary>
    /// The names are compared exactly, with case. The tuple is returned as nullable so that "not
    /// found" differs from a row of default values.
    /// </summary>
    static (string category, int card, int legend)? CategoryRow(string cat)
    {
        foreach (var row in CategoryCards)
            if (row.category == cat)
                return row;
        return null;
    }

    static ReceivedReward CardOf(int playerId) => new(RewardType.PLAYER_CARD) { intValue1 = playerId };
}
