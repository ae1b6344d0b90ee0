using System;
using System.Collections.Generic;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Net.Services;

// What only the backend may do to the squad: fetch and save it, sell cards and fuse them. Each
// answer is taken over before the caller hears of it; on failure the squad stays as it was.
public sealed partial class OnlineTeam
{
    public void GetOnlineTeam(Action<AsyncResult> callback) =>
        Server.GetOnlineTeam(callback.DropPayload<OnlineTeam>().BeforeIfSucceeded(squad => UpdateFromServer(squad!)));

    /// <summary>
    /// Saves the line-up. A squad the backend does not hold yet is the chosen club's, which the backend
    /// builds from its own tables, so none of its cards are sent; before a club is chosen there is
    /// nothing to store yet.
    /// </summary>
    public void SetOnlineTeam(Action<AsyncResult> callback)
    {
        if (!m_isValidOnlineTeam && m_userTeam <= 0)
        {
            callback(AsyncResult.GENERIC_SUCCESS);
            return;
        }
        Server.SetOnlineTeam(m_userTeam, m_isValidOnlineTeam ? m_players ?? Array.Empty<OnlinePlayer>() : Array.Empty<OnlinePlayer>(), m_formation,
            callback.DropPayload<OnlineTeam>().BeforeIfSucceeded(squad => UpdateFromServer(squad!)));
    }

    public void SellPlayers(ICollection<int> soccerPlayerIds, Action<AsyncResult, List<ReceivedReward>?> callback) =>
        Server.SellPlayers(soccerPlayerIds, callback.BeforeIfSucceeded(_ => RemovePlayers(soccerPlayerIds)));

    public void EatCards(int toUpgrade, ICollection<int> soccerPlayerIDs, Action<AsyncResult> callback) =>
        Server.EatCards(toUpgrade, soccerPlayerIDs, (result, answer) =>
        {
            int spent = 0;
            if (result.IsSuccess() && answer != null)
            {
                try
                {
                    if (answer.modified)
                    {
                        m_players = (answer.newPlayers ?? new List<OnlinePlayer>()).ToArray();
                        m_isDirty = false;
                        m_isValidOnlineTeam = true;
                        UpdateOverall();
                    }
                    spent = answer.tokensSpent;
                }
                catch (Exception e)
                {
                    result = new AsyncResult(e, AsyncResultCode.ERROR);
                }
            }
            Server.FollowCharge(CurrencyType.TOKENS, spent, () => callback(result));
        });
}
