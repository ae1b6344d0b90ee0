using System.Globalization;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// Fills a phrase's placeholder from the sender's point of view. Only the first kind found, in the
/// order of <see cref="Kinds"/>, is replaced (every time it occurs); any later kind stays as written.
/// </summary>
public static class ChatPlaceholders
{
    public const string PLAYER_NAME = "{[PLAYER_NAME]}", OPPONENT_NAME = "{[OPPONENT_NAME]}", TEAMNAME = "{[TEAMNAME]}",
        SCORE = "{[SCORE]}", SCORER_NAME = "{[SCORER_NAME]}";

    static readonly string[] Kinds = [PLAYER_NAME, OPPONENT_NAME, TEAMNAME, SCORE, SCORER_NAME];

    public static string Replace(string text, SoccerTeam? sender, SoccerTeam? other, string scorerName)
    {
        foreach (string kind in Kinds)
            if (text.Contains(kind, System.StringComparison.Ordinal))
                return text.Replace(kind, ValueOf(kind, sender, other, scorerName), System.StringComparison.Ordinal);
        return text;
    }

    static string ValueOf(string kind, SoccerTeam? sender, SoccerTeam? other, string scorerName) => kind switch
    {
        PLAYER_NAME => ShownName.Of(sender?.playerName) ?? "",
        OPPONENT_NAME => ShownName.Of(other?.playerName) ?? "",
        TEAMNAME => sender?.teamInfo?.teamName ?? "",
        SCORE => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", sender?.goals ?? 0, other?.goals ?? 0),
        _ => scorerName,
    };
}
