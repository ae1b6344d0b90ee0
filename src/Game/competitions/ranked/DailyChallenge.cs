using Kestrune.Core.Random;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>A daily challenge of one match-event kind, with its stars and its title and description terms.</summary>
public sealed class DailyChallenge
{
    // Stands in for the challenge's number until the texts get their own; players see it as written.
    const string Param = "PARAM1", ParamValue = "666";

    public RewardType m_type;
    public bool m_isCompleted;

    public DailyChallenge(RewardType type)
    {
        m_type = type;
        m_isCompleted = GameRandom.value > 0.5f;
    }

    public bool IsCompleted() => m_isCompleted;

    public int GetWinStars() => m_type switch
    {
        RewardType.WIN_BY_X_GOALS => 4,
        RewardType.SCORE_X_GOALS => 3,
        RewardType.SCORE_IN_X_SECONDS => 4,
        RewardType.PLAY_X_MATCHES => 2,
        _ => 1,
    };

    public string GetChallengeID() => m_type.ToString().ToLowerInvariant();

    public string GetLocalizedTitle() => Localize("daily_" + GetChallengeID());

    public string GetLocalizedDescription() => Localize("daily_" + GetChallengeID() + "_desc");

    public static string Localize(string term)
    {
        string text = Localization.Get(term, true, 0, true, true);
        return ReplaceParams(string.IsNullOrEmpty(text) ? "<" + term + ">" : text);
    }

    public static string ReplaceParams(string text) => text.Replace(Param, ParamValue, System.StringComparison.Ordinal);
}
