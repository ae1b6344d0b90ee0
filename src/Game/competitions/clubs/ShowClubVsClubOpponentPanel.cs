using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Competitions.Ranked;

namespace Kestrune.Game.Competitions.Clubs;

/// <summary>
/// The opponent reveal before a club match: the opposing club is known from the day's pairing, so the
/// shuffle only runs through its managers, levels and strengths. Without a counted match from the
/// day's allowance there is no club match: the player goes back to the ranked entry instead of playing
/// a random opponent.
/// </summary>
public sealed class ShowClubVsClubOpponentPanel : ShowOpponentPanel
{
    public const int MinManagerLevel = 1, MaxManagerLevel = 100, MinStrength = 100, MaxStrength = 901;

    public ShowClubVsClubOpponentPanel() => oldRandom = -1;

    public override string Description => "Club vs Club";

    public override Side CreateRandomOpponentSide() => new()
    {
        teamInfo = RankingMatchBuilder.Team(RankingInitPanel.s_rankingMatchBuilder?.OpponentTeamId ?? 0),
        teamName = "",
        managerName = ManagerImage.GetRandomAvatar(),
        managerLevel = GameRandom.Range(MinManagerLevel, MaxManagerLevel),
        teamStrength = GameRandom.Range(MinStrength, MaxStrength),
    };

    public override void OnTimedLimitFailure() => QuitToMenu();

    /// <summary>The face-to-face screen, hidden until the ranked flow shows it.</summary>
    public static ShowClubVsClubOpponentPanel Build(Transform canvas)
    {
        ShowClubVsClubOpponentPanel panel = Build<ShowClubVsClubOpponentPanel>("ShowClubVsClubOpponentPanel", canvas);
        panel.gameObject.SetActive(false);
        return panel;
    }
}
