using System.Collections.Generic;
using System.Linq;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// Chooses and orders the player's cards for the card screens: the cards that may be fused into a
/// card, the cards in position-and-rating order, and the cards that may be sold. Two cards are the
/// same card when their player identifiers are equal. Nothing here touches the squad or the backend.
/// </summary>
public static class CardSortHelper
{
    /// <summary>The category mask that asks for any relation at all.</summary>
    public const int AnyCategory = -1;

    static readonly string[] PositionOrder = ["GK", "DF", "MF", "FW"];

    /// <summary>
    /// The cards of <paramref name="cardsIn"/> that may be fused into <paramref name="cardToUpgrade"/>, in
    /// their order. With <paramref name="removeAfterAdd"/> they are also taken out of <paramref name="cardsIn"/>,
    /// so calls with several masks on one list put each card in the first group it fits.
    /// </summary>
    public static List<PlayerInfo> FilterEatableCards(PlayerInfo cardToUpgrade, List<PlayerInfo>? cardsIn, IReadOnlyList<OnlinePlayer>? lockedPlayers,
        int categoryMask, bool removeAfterAdd)
    {
        var eatable = new List<PlayerInfo>();
        if (cardsIn == null || cardsIn.Count == 0)
            return eatable;
        foreach (PlayerInfo candidate in cardsIn)
            if (isEatable(cardToUpgrade, candidate, lockedPlayers, categoryMask))
                eatable.Add(candidate);
        if (removeAfterAdd)
            foreach (PlayerInfo taken in eatable)
                cardsIn.Remove(taken);
        return eatable;
    }

    static bool isEatable(PlayerInfo cardToUpgrade, PlayerInfo candidate, IReadOnlyList<OnlinePlayer>? lockedPlayers, int categoryMask)
    {
        if (InUse(candidate, lockedPlayers) || candidate.m_playerID == cardToUpgrade.m_playerID)
            return false;
        if (categoryMask != AnyCategory && (categoryMask & ~cardToUpgrade.CalcCardEatCategory(candidate)) != 0)
            return false;
        return cardToUpgrade.CalcCardEatValue(candidate) > 0;
    }

    /// <summary>True when a card of the starting eleven or the bench is this card.</summary>
    public static bool InUse(PlayerInfo card, IReadOnlyList<OnlinePlayer>? inUse)
    {
        if (inUse == null)
            return false;
        foreach (OnlinePlayer entry in inUse)
            if (entry.playerID == card.m_playerID)
                return true;
        return false;
    }

    /// <summary>Goalkeepers, defenders, midfielders, forwards, each best first (equal ratings keep their order); other positions are left out.</summary>
    public static IEnumerable<PlayerInfo> ArrangeCards(IEnumerable<PlayerInfo> cardsIn)
    {
        var cards = cardsIn as IReadOnlyCollection<PlayerInfo> ?? cardsIn.ToList();
        // OrderByDescending is stable.
        return PositionOrder.SelectMany(pos => cards.Where(card => BasicPos(card) == pos).OrderByDescending(card => card.Rating)).ToList();
    }

    static string BasicPos(PlayerInfo card) => card.m_basicPos;

    /// <summary>The cards not in use, in their order.</summary>
    public static List<PlayerInfo> FilterSellableCards(List<PlayerInfo>? cardsIn, IReadOnlyList<OnlinePlayer>? fieldOrSquad)
    {
        if (cardsIn == null || cardsIn.Count == 0)
            return new List<PlayerInfo>();
        return cardsIn.FindAll(card => !InUse(card, fieldOrSquad));
    }

    /// <summary>The cards ordered by shown rating, best first; equal ratings keep their order.</summary>
    public static List<PlayerInfo> ByRating(IEnumerable<PlayerInfo> cards) => cards.OrderByDescending(card => card.Rating).ToList();

    /// <summary>Whether any reserve could be fused into the card, and its experience is not full.</summary>
    public static bool CanUpgrade(PlayerInfo card, List<PlayerInfo>? squad, IReadOnlyList<OnlinePlayer>? inUse) =>
        !card.XPIsMaxed && FilterEatableCards(card, squad, inUse, AnyCategory, false).Count > 0;
}
