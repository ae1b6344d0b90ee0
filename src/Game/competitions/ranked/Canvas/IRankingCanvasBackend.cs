/*
 * Gives the ranked tab its backend calls through an interface, so that another implementation can
 * take their place. ServerRankingCanvasBackend keeps no state and passes each call on: the squad's
 * upload and download go to the OnlineTeam itself, the rest to the static Server. Results come
 * back through the done callback, not as return values; IsAuthenticated is the one answer read
 * directly.
 */
using System;
using System.Collections.Generic;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Competitions.Ranked.Canvas;

/// <summary>The backend calls of the ranked tab (settling a match, rewards, the squad), in one replaceable place.</summary>
public interface IRankingCanvasBackend
{
    bool IsAuthenticated { get; }
    void SetManagerAvatar(string avatar, Action<AsyncResult> done);
    void UploadSquad(OnlineTeam squad, Action<AsyncResult> done);
    /// <summary>
    /// Hands back no team: the squad passed in is the object asked to fetch, and the callback
    /// carries only the result.
    /// </summary>
    void FetchSquad(OnlineTeam squad, Action<AsyncResult> done);
    void GetAccountDetails(Action<AsyncResult> done);
    void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamId, int teamStrength, Action<AsyncResult> done);
    void ForfeitAllSoloChallenges(Action<AsyncResult> done);
    /// <summary>
    /// The list may be null, so a callback has to check it as well as the result.
    /// </summary>
    void GetPlayerRewards(Action<AsyncResult, List<ReceivedReward>?> done);
    void SetGamerProperty(string key, object? value, Action<AsyncResult> done);
    void GetTutorialLessonReward(int lesson, Action<AsyncResult, List<ReceivedReward>?> done);
}

/// <summary>The calls as the signed-in backend answers them.</summary>
public sealed class ServerRankingCanvasBackend : IRankingCanvasBackend
{
    /// <summary>
    /// One shared instance is enough, as the class holds no instance data.
    /// </summary>
    public static readonly ServerRankingCanvasBackend Instance = new();

    public bool IsAuthenticated => Server.IsAuthenticated;

    public void SetManagerAvatar(string avatar, Action<AsyncResult> done) => Server.SetManagerAvatar(done, avatar);

    public void UploadSquad(OnlineTeam squad, Action<AsyncResult> done) => squad.SetOnlineTeam(done);

    public void FetchSquad(OnlineTeam squad, Action<AsyncResult> done) => squad.GetOnlineTeam(done);

    public void GetAccountDetails(Action<AsyncResult> done) => Server.GetAccountDetails(done);

    /// <summary>
    /// The null fills a server parameter that the interface does not offer to its callers.
    /// </summary>
    public void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamId, int teamStrength, Action<AsyncResult> done) =>
        Server.FinishSoloChallenge(challenge, goalsFor, goalsAgainst, teamId, teamStrength, null, done);

    public void ForfeitAllSoloChallenges(Action<AsyncResult> done) => Server.ForfeitAllSoloChallenges(done);

    public void GetPlayerRewards(Action<AsyncResult, List<ReceivedReward>?> done) => Server.GetPlayerRewards(done);

    public void SetGamerProperty(string key, object? value, Action<AsyncResult> done) => Server.SetGamerProperty(key, value, done);

    public void GetTutorialLessonReward(int lesson, Action<AsyncResult, List<ReceivedReward>?> done) => Server.GetTutorialLessonReward(lesson, done);
}
