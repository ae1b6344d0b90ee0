using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.Json.Nodes;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

/// <summary>
/// The numbers of the online meta game that the backend decides: the minimum client version, the
/// manager and card experience tables, the ranked leagues, the shop's currency, the relay servers and
/// named formulas. One shared instance holds the built-in values from start-up and the server's after
/// each sign-in; readers keep no copies.
/// </summary>
public sealed class OnlineGameConstants
{
    public ClientVersion MinimumClientVersion;
    public Dictionary<string, int[]>? ManagerExperienceTable;
    public Dictionary<string, int[]>? PlayerExperienceTable;
    public Dictionary<string, int[]>? CardEatValueTable;
    public List<LeagueInfo>? LeagueInfoList;
    public CurrencyInfo? CurrencyInfo;
    public List<RelayServerInfo>? RelayServers;
    List<string>? _LeagueNamesTopFirst;
    public Dictionary<string, Formula>? Formulas;

    static OnlineGameConstants? _TheConstants;

    public static OnlineGameConstants TheConstants => _TheConstants ??= new OnlineGameConstants();

    public OnlineGameConstants() { }

    public OnlineGameConstants(JsonNode? bundle)
    {
        MinimumClientVersion = (ClientVersion)bundle.Member("MinimumClientVersion").AsInt();
        ManagerExperienceTable = ParseTable(bundle.Member("ManagerExperienceTable"));
        PlayerExperienceTable = ParseTable(bundle.Member("PlayerExperienceTable"));
        CardEatValueTable = ParseTable(bundle.Member("CardEatValueTable"));
        LeagueInfoList = bundle.Member("LeagueRankingTable").AsList(league => new LeagueInfo(league));
        CurrencyInfo = bundle.Member("CurrencyInfo").As(currency => new CurrencyInfo(currency));
        RelayServers = bundle.Member("RelayServers").AsList(relay => new RelayServerInfo(relay));
        Formulas = bundle.Member("Formulas").AsDictionary((JsonNode? formula) => new Formula(formula));
    }

    /// <summary>The built-in values; the relay list and the league-name cache stay as they are.</summary>
    public void InitWithDummyValues()
    {
        MinimumClientVersion = ClientVersion.InitialVersion;
        PlayerExperienceTable = new Dictionary<string, int[]>(StringComparer.Ordinal);
        CardEatValueTable = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach ((string colour, int cap, int[] eat) in BuiltInCards)
        {
            PlayerExperienceTable[colour] = new[] { cap };
            CardEatValueTable[colour] = (int[])eat.Clone();
        }
        ManagerExperienceTable = new Dictionary<string, int[]>(StringComparer.Ordinal) { ["xp"] = GetManagerExperienceTable() };
        LeagueInfoList = new List<LeagueInfo>();
        CurrencyInfo = new CurrencyInfo();
        Formulas = new Dictionary<string, Formula>(StringComparer.Ordinal);
    }

    static readonly (string Colour, int Cap, int[] Eat)[] BuiltInCards =
    {
        ("White", 40000, new[] { 2250, 3375, 3375, 4500, 4500, 4500, 4500 }),
        ("Green", 56000, new[] { 2900, 4350, 4350, 5800, 5800, 5800, 5800 }),
        ("Blue", 72000, new[] { 3850, 5775, 5775, 7700, 7700, 7700, 7700 }),
        ("Purple", 96000, new[] { 6000, 9000, 9000, 12000, 12000, 12000, 12000 }),
        ("Orange", 150000, new[] { 12000, 18000, 18000, 24000, 24000, 24000, 24000 }),
        ("Black", 300000, new[] { 16000, 24000, 24000, 32000, 32000, 32000, 32000 }),
    };

    /// <summary>Takes the server's tables by reference; the league-name cache is kept.</summary>
    public void UpdateFromServer(OnlineGameConstants ogc)
    {
        MinimumClientVersion = ogc.MinimumClientVersion;
        ManagerExperienceTable = ogc.ManagerExperienceTable;
        PlayerExperienceTable = ogc.PlayerExperienceTable;
        CardEatValueTable = ogc.CardEatValueTable;
        LeagueInfoList = ogc.LeagueInfoList;
        CurrencyInfo = ogc.CurrencyInfo;
        RelayServers = ogc.RelayServers;
        Formulas = ogc.Formulas;
    }

    public bool HaveMinimumClientVersion() => Server.clientVersion >= MinimumClientVersion;

    /// <summary>The league names, top league first (stable by descending start score); worked out once.</summary>
    public List<string> GetLeagueNamesTopFirst() =>
        _LeagueNamesTopFirst ??= (LeagueInfoList ?? new List<LeagueInfo>()).OrderByDescending(l => l.scoreStart).Select(l => l.league ?? "").ToList();

    /// <summary>The named formula at x; a name the server sent no formula for is an error.</summary>
    public float CalcFormula(string formula, float x) =>
        Formulas != null && Formulas.TryGetValue(formula, out Formula? f) ? f.Calc(x) : throw new KeyNotFoundException("no server formula named " + formula);

    /// <summary>Truncated toward zero; a value that is no finite 32-bit number saturates (NaN gives 0).</summary>
    public int CalcIntFormula(string formula, float x)
    {
        float value = CalcFormula(formula, x);
        if (float.IsNaN(value)) return 0;
        return value >= 2147483647f ? int.MaxValue : value <= -2147483648f ? int.MinValue : (int)value;
    }

    public int GetManagerXPForLevel(int lvl) => GetTableValue(ManagerExperienceTable, "xp", lvl - 1, 0);

    /// <summary>The number of thresholds reached; 100 above the last. Without a server ladder the built-in one is used.</summary>
    public int GetManagerLevelForXP(int xp)
    {
        int[] table = ManagerExperienceTable != null && ManagerExperienceTable.TryGetValue("xp", out int[]? xpTable) ? xpTable : GetManagerExperienceTable();
        for (int i = 0; i < table.Length; i++)
            if (table[i] > xp) return i;
        return 100;
    }

    public float CalcManagerXPFrac(int lvl, float xp)
    {
        int lo = GetManagerXPForLevel(lvl);
        if (lo < 0) return 0f;
        int hi = GetManagerXPForLevel(lvl + 1);
        if (hi < 0) return 1f;
        float span = hi - lo;
        return (xp - lo) / span;
    }

    public int GetPlayerXPMax(string cardColor) => GetTableValue(PlayerExperienceTable, cardColor, 0, 0);

    public float CalcPlayerXPFrac(string cardColor, int xp)
    {
        float max = GetPlayerXPMax(cardColor);
        float have = xp;
        return have / max;
    }

    public int GetCardEatValue(string cardColor, int category) => GetTableValue(CardEatValueTable, cardColor, category, 0);

    public int GetXPToTokens(int xp) => CalcIntFormula("XPToTokens", xp);

    public int GetCardRatingToTokens(int rating) => CalcIntFormula("CardRatingToTokens", rating);

    int GetTableValue(Dictionary<string, int[]>? table, string key, int index, int defVal) =>
        table != null && table.TryGetValue(key, out int[]? row) && index >= 0 && index < row.Length ? row[index] : defVal;

    static Dictionary<string, int[]> ParseTable(JsonNode? bundle)
    {
        var table = new Dictionary<string, int[]>(StringComparer.Ordinal);
        if (bundle is JsonObject rows)
            foreach (KeyValuePair<string, JsonNode?> row in rows)
                table[row.Key] = row.Value.AsList(element => element.AsInt()).ToArray();
        return table;
    }

    static readonly (int From, int Increase)[] LadderChanges =
        { (1, 30), (8, 40), (10, 50), (20, 100), (30, 200), (40, 400), (50, 600), (60, 800), (70, 1000), (80, 1200), (90, 1400) };

    /// <summary>The built-in manager ladder: 101 thresholds, level 1 at 0 experience and level 101 at 1,574,730.</summary>
    static int[] GetManagerExperienceTable()
    {
        var table = new int[101];
        int step = 10, increase = 0, change = 0;
        for (int i = 1; i <= 100; i++)
        {
            if (change < LadderChanges.Length && LadderChanges[change].From == i) increase = LadderChanges[change++].Increase;
            table[i] = table[i - 1] + step;
            step += increase;
        }
        return table;
    }

    /// <summary>One ranked league: its name, the score at which it begins and the computer's strength in it.</summary>
    public sealed class LeagueInfo
    {
        public string? league;
        public int scoreStart;
        public float computerDifficulty;

        public LeagueInfo(JsonNode? bundle)
        {
            league = bundle.Member("league").AsText();
            scoreStart = bundle.Member("scoreStart").AsInt();
            computerDifficulty = bundle.Member("computerDifficulty").AsFloat();
        }
    }

    /// <summary>A named formula: a sum of terms by key, each with its coefficients, in 32-bit floats.</summary>
    public sealed class Formula
    {
        public Dictionary<string, float[]> Coefficients;

        public Formula(JsonNode? bundle)
        {
            Coefficients = new Dictionary<string, float[]>(StringComparer.Ordinal);
            if (bundle is JsonObject terms)
                foreach (KeyValuePair<string, JsonNode?> term in terms)
                    Coefficients[term.Key] = term.Value.AsList(c => c.AsFloat()).ToArray();
        }

        public float Calc(float x)
        {
            float sum = 0f;
            foreach (KeyValuePair<string, float[]> term in Coefficients)
            {
                float a = term.Value.Length > 0 ? term.Value[0] : 0f;
                float b = term.Value.Length > 1 ? term.Value[1] : 0f;
                float added = Term(term.Key, a, b, x);
                sum = added + sum;
            }
            return sum;
        }

        // The backend prices with the same terms, so a price shown is the price paid.
        static float Term(string key, float a, float b, float x) => Kestrune.Backend.Seed.CardValues.Term(key, a, b, x);
    }
}
