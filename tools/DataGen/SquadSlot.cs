namespace Kestrune.DataGen;

/// <summary>One place of a generated club squad: its position, starting role, and whether a foreigner fills it.</summary>
internal readonly record struct SquadSlot(string PosDesc, string Role, bool Foreign)
{
    /// <summary>
    /// Twenty places: the eleven of the 442 line-up first, then the bench. Every odd place is taken by a
    /// player of a rotating nationality, which gives every nation at least three players of each of these
    /// ten positions, enough for a full national squad with every starting role.
    /// </summary>
    public static readonly SquadSlot[] Club =
    {
        new("GK", "GK", false), new("GK", "", true), new("LB", "L1", false), new("CB", "C1", true),
        new("CB", "C2", false), new("RB", "R1", true), new("LM", "L2", false), new("CM", "C3", true),
        new("DM", "C4", false), new("RM", "R2", true), new("ST", "C5", false), new("SS", "C6", true),
        new("CB", "", false), new("LB", "", true), new("RW", "", false), new("LW", "", true),
        new("CM", "", false), new("AM", "", true), new("ST", "", false), new("ST", "", true),
    };

    public static string BasicPos(string posDesc) => posDesc switch
    {
        "GK" => "GK",
        "LB" or "CB" or "RB" => "DF",
        "LM" or "CM" or "DM" or "AM" or "RM" or "LW" or "RW" => "MF",
        _ => "FW",
    };

    /// <summary>Positions that may fill a starting role when a national squad is picked.</summary>
    public static string[] PositionsFor(string role) => role switch
    {
        "GK" => new[] { "GK" },
        "L1" => new[] { "LB" },
        "C1" or "C2" => new[] { "CB" },
        "R1" => new[] { "RB" },
        "L2" => new[] { "LM", "LW" },
        "C3" => new[] { "CM", "DM" },
        "C4" => new[] { "CM", "AM", "DM" },
        "R2" => new[] { "RM", "RW" },
        _ => new[] { "ST", "SS" },
    };

    /// <summary>The positions of the random starting squad, each authored at every rating from 1 to 20.</summary>
    public static readonly string[] YouthPositions = { "GK", "RB", "LB", "CB", "CM", "DM", "AM", "RW", "RM", "RF", "LW", "LM", "LF", "ST", "SS" };
}
