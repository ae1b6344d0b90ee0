using System;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>The term that tells the player why a gift code was not redeemed.</summary>
public static class GiftCodeRefusal
{
    public const string Length = "term_gift_code_length";

    /// <summary>The backend's refusal (404 for an unknown code, 409 for an expired or a used one), else a failure to try again.</summary>
    public static string TermFor(AsyncResult result) =>
        result.message.Contains("(404 ", StringComparison.Ordinal) ? "term_gift_code_unknown"
        : result.message.Contains("expired", StringComparison.Ordinal) ? "term_gift_code_expired"
        : result.message.Contains("used", StringComparison.Ordinal) ? "term_gift_code_used"
        : "term_gift_code_failed";
}
