namespace Kestrune.Game.Competitions;

/// <summary>One line of a ranking: rank, poster and score, with the posting time as text.</summary>
public class LeaderboardEntry
{
    public int ranking;
    public string? name;
    public string? userID;
    public int score;
    public string? date;

    public LeaderboardEntry(int ranking, string? name, string? userID, int score, string? date)
    {
        this.ranking = ranking;
        this.name = name;
        this.userID = userID;
        this.score = score;
        this.date = date;
    }
}
