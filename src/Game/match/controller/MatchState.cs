namespace Kestrune.Game.Match.Controller;

/// <summary>One match state object; the match holds the shared instances.</summary>
public class MatchState
{
    static readonly string[] GroupPrefixes = { "SETPIECE_", "SEQUENCE_", "GOAL_", "TUTORIAL_", "INSTANT_" };

    public readonly MatchStateID id;

    public MatchState(MatchStateID id) => this.id = id;

    /// <summary>The state's short name for logs and the display: group prefix removed, UNDEFINED shown as SOCCER.</summary>
    public override string ToString()
    {
        if (id == MatchStateID.UNDEFINED) return "SOCCER";
        string name = id.ToString();
        foreach (string prefix in GroupPrefixes)
            if (name.StartsWith(prefix, System.StringComparison.Ordinal))
                return name.Substring(prefix.Length);
        return name;
    }
}
