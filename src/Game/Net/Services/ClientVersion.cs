namespace Kestrune.Game.Net.Services;

/// <summary>Data-format versions of the client, sent with every backend call and compared with the server's minimum.</summary>
public enum ClientVersion
{
    InitialVersion = 1,
    NoTutorialBrenlo = 2,
    EatCardsV2 = 3,
    EatCardsV3 = 4,
    WinStreakPacks = 5,
    CardXPV2 = 6,
    SquadXPMod = 7,
    ClubVsClub = 8,
    UserGameConstants = 9,
    NotYetValidRewards = 10,
    TrophyCounting = 11,
    Data_2020_1117 = 12,
    Data_2021 = 13,
    UserIsHomeFlag = 14,
    Data_2021_0527 = 15,
}
