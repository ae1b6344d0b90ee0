using System;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Data.Tables;

/// <summary>
/// The members of the tables' rows that read the game's own state: a card's worth by the server's
/// constants and the backend's card rules, and a team's grade in a competition. The rows themselves
/// live with the match, which needs none of this.
/// </summary>
public static class TableGameExtensions
{
    extension(PlayerInfo player)
    {
        /// <summary>The card's colour band by base rating, as the backend reckons it.</summary>
        public string CardColor => Kestrune.Backend.Seed.CardValues.CardColor(player.m_rating);

        /// <summary>Setting it, on a card, also sets the experience fraction from the server's cap for the card's colour.</summary>
        public int XP
        {
            get => player.m_xp;
            set
            {
                if (!player.ReadOnlyCheck()) return;
                player.m_xp = value;
                // Before the constants arrive there is no cap: 0 / 0 reads as no experience.
                float frac = OnlineGameConstants.TheConstants.CalcPlayerXPFrac(player.CardColor, value);
                player._XPFrac = float.IsNaN(frac) ? 0f : PlayerInfo.ClampXPValue(frac);
            }
        }

        /// <summary>Bit 0 same position, bit 1 same (mapped) nationality, bit 2 same club.</summary>
        public int CalcCardEatCategory(PlayerInfo other) =>
            Kestrune.Backend.Seed.CardValues.EatCategory(player.m_posDesc == other.m_posDesc, player.Nationality == other.Nationality, player.m_team == other.m_team);

        /// <summary>The XP this card gains by fusing <paramref name="other"/>: the server table's value for the other's colour and their relation.</summary>
        public int CalcCardEatValue(PlayerInfo other)
        {
            int category = player.CalcCardEatCategory(other);
            return category == 0 ? 0 : OnlineGameConstants.TheConstants.GetCardEatValue(other.CardColor, category - 1);
        }

        /// <summary>The tokens fusing <paramref name="other"/> into this card costs: the server formula at the first value of the other's colour, whatever their relation.</summary>
        public int CalcCardEatTokenCost(PlayerInfo other)
        {
            var constants = OnlineGameConstants.TheConstants;
            return constants.GetXPToTokens(constants.GetCardEatValue(other.CardColor, 0));
        }

        /// <summary>The tokens selling the card pays: the server formula of its shown rating, never below 0 (the backend pays no less).</summary>
        public int CalcCardSellTokens() => Math.Max(0, OnlineGameConstants.TheConstants.GetCardRatingToTokens(player.Rating));
    }

    extension(TeamInfo team)
    {
        /// <summary>The grade level 1 to 4 the team plays a competition at (see TeamData.GradeForCompetition).</summary>
        public int GetGradeForCompetition(CompetitionInfo competition) =>
            TeamData.instance?.GradeForCompetition(team, competition.m_competition_refname) ?? 1;
    }
}
