using System;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>The names a developer gives the alternative rules on the command line, as a comma list.</summary>
public static class TeamRuleSets
{
    static readonly (string name, TeamRules rule)[] Names =
    {
        ("keeper", TeamRules.Keeper),
        ("contacts", TeamRules.Contacts),
        ("selection", TeamRules.Selection),
    };

    /// <summary>"keeper, contacts, selection": the names in the order they are offered.</summary>
    public static string known => string.Join(", ", Array.ConvertAll(Names, n => n.name));

    /// <summary>The refusal of a name that is not one of <see cref="known"/>.</summary>
    public static string Unknown(string name) => "Unknown rules '" + name + "'; known: " + known;

    public const string OfflineOnly = "Alternative rules are offline only";

    /// <summary>The two sides' rules from their optional lists (null: none); false with the refusal
    /// for the first unknown name.</summary>
    public static bool TryRead(string? home, string? away, out TeamRules homeRules, out TeamRules awayRules, out string? error)
    {
        error = null;
        if (!TryParse(home, out homeRules, out string? bad)) error = Unknown(bad!);
        if (!TryParse(away, out awayRules, out bad)) error ??= Unknown(bad!);
        return error == null;
    }

    /// <summary>The refusal of a rules option beside --online, or null: both peers must play by the
    /// same rules, which the online set-up does not exchange.</summary>
    public static string? OnlineRefusal(string[] args) =>
        Array.IndexOf(args, "--home-rules") >= 0 || Array.IndexOf(args, "--away-rules") >= 0 ? OfflineOnly : null;

    /// <summary>A comma list of names (null: none; an empty item is unknown); false with the first
    /// name that is not known.</summary>
    public static bool TryParse(string? list, out TeamRules rules, out string? unknown)
    {
        rules = TeamRules.None;
        unknown = null;
        if (list == null) return true;
        foreach (string item in list.Split(','))
        {
            string name = item.Trim();
            TeamRules rule = Find(name);
            if (rule == TeamRules.None)
            {
                unknown = name;
                rules = TeamRules.None;
                return false;
            }
            rules |= rule;
        }
        return true;
    }

    static TeamRules Find(string name)
    {
        foreach ((string n, TeamRules r) in Names)
            if (n == name) return r;
        return TeamRules.None;
    }

    /// <summary>"keeper,contacts" for the rules given, "none" for none.</summary>
    public static string NamesOf(TeamRules rules)
    {
        string text = "";
        foreach ((string n, TeamRules r) in Names)
            if ((rules & r) != 0) text += text.Length == 0 ? n : "," + n;
        return text.Length == 0 ? "none" : text;
    }
}
