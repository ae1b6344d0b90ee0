/*
 * Declares the challenge operations a platform service offers: each one that acts on or queries
 * challenges returns nothing and reports through a callback led by an AsyncResult, and
 * GetCachedChallenges alone hands back its list directly.
 */
using System;
using System.Collections.Generic;

namespace Kestrune.Game.Net.Services;

/// <summary>A service that owns challenges: proposed or running matches between two users.</summary>
public interface IChallengeService : IPlatformService
{
    /// <summary>
    /// The list is nullable, so a callback must allow for null beside the AsyncResult.
    /// </summary>
    void QueryChallenges(Action<AsyncResult, List<Challenge>?> callback);

    /// <summary>
    /// Carries no AsyncResult, so the list alone can't tell a caller how a query went.
    /// </summary>
    List<Challenge> GetCachedChallenges();

    void CreateChallenge(string shortCode, User? opponent, Dictionary<string, object>? extraData, Action<AsyncResult, Challenge?> callback);

    void WithdrawChallenges(Action<AsyncResult> callback);

    void WithdrawChallenge(Challenge challenge, Action<AsyncResult> callback);

    void AcceptChallenge(Challenge challenge, Action<AsyncResult> callback);

    void DeclineChallenge(Challenge challenge, Action<AsyncResult> callback);

    void UpdateChallengeState(Challenge challenge, Action<AsyncResult, Challenge?> callback);

    void FinishSoloChallenge(Challenge challenge, int goalsFor, int goalsAgainst, int teamID, int teamStrength, Dictionary<string, string>? extraData, Action<AsyncResult> callback);

    void ForfeitSoloChallenge(Challenge challenge, Action<AsyncResult> callback);

    void ForfeitAllSoloChallenges(Action<AsyncResult> callback);
}
