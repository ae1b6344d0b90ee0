using System;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>The names a developer gives the team AIs on the command line, and the AI of each.</summary>
public static class TeamAIVariants
{
    static readonly (string name, TeamAIVariant variant)[] Names =
    {
        ("default", TeamAIVariant.Default),
        ("alternative", TeamAIVariant.Alternative),
        ("branch", TeamAIVariant.Branch),
        ("first", TeamAIVariant.First),
    };

    /// <summary>"default, alternative, branch, first": the names in the order they are offered.</summary>
    public static string known => string.Join(", ", Array.ConvertAll(Names, n => n.name));

    /// <summary>The refusal of a name that is not one of <see cref="known"/>.</summary>
    public static string Unknown(string name) => "Unknown AI '" + name + "'; known: " + known;

    public const string OfflineOnly = "AI variants are offline only";

    /// <summary>The two sides' AIs from their optional names (null: the default); false with the
    /// refusal for an unknown name.</summary>
    public static bool TryRead(string? home, string? away, out TeamAIVariant homeVariant, out TeamAIVariant awayVariant, out string? error)
    {
        error = null;
        if (!TryParseOrDefault(home, out homeVariant)) error = Unknown(home!);
        if (!TryParseOrDefault(away, out awayVariant)) error ??= Unknown(away!);
        return error == null;
    }

    /// <summary>The refusal of an AI option beside --online, or null: the variants' float paths need
    /// not agree across machines.</summary>
    public static string? OnlineRefusal(string[] args) =>
        Array.IndexOf(args, "--home-ai") >= 0 || Array.IndexOf(args, "--away-ai") >= 0 ? OfflineOnly : null;

    public static bool TryParse(string? name, out TeamAIVariant variant)
    {
        foreach ((string n, TeamAIVariant v) in Names)
        {
            if (n != name) continue;
            variant = v;
            return true;
        }
        variant = TeamAIVariant.Default;
        return false;
    }

    static bool TryParseOrDefault(string? name, out TeamAIVariant variant)
    {
        variant = TeamAIVariant.Default;
        return name == null || TryParse(name, out variant);
    }

    public static string NameOf(TeamAIVariant variant)
    {
        foreach ((string n, TeamAIVariant v) in Names)
            if (v == variant) return n;
        return variant.ToString();
    }

    /// <summary>Whether the host calls Reset after Init: the default and the first generation reset
    /// themselves inside Init, and a Reset after it would drop the match again.</summary>
    public static bool NeedsResetAfterInit(TeamAIVariant variant) => variant is TeamAIVariant.Alternative or TeamAIVariant.Branch;

    /// <summary>A new, not yet initialised AI of the variant.</summary>
    public static IAIControl Create(TeamAIVariant variant) => variant switch
    {
        TeamAIVariant.Alternative => new AIControlAlternative(),
        TeamAIVariant.Branch => new AIControlAltTooToo(),
        TeamAIVariant.First => new AIControl(),
        _ => new AIControlAltToo(),
    };
}
