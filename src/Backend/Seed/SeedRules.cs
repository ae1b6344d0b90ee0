/*
 * Tests the parsed rules field by field and hands the same tree back, or throws for the first
 * field that fails. Check goes section by section from the root; a missing section reaches
 * file.Object or file.Array as null and so fails. Only tutorialLessonRewards and clubSeason are
 * optional sections, each with a method of its own that runs when the key is present. Some lists
 * are held against values in the code, such as the win streak's steps, the event types and the
 * picture names, so seed and code must change together.
 */
using System.Text.Json.Nodes;

namespace Kestrune.Backend.Seed;

/// <summary>Checks the scripts' numbers: every amount a whole number, never negative where it is a price or a reward.</summary>
internal static class SeedRules
{
    /// <summary>
    /// Each name must stand at the root of the file with a value of zero or more, so adding one
    /// here makes it required in every Rules.json.
    /// </summary>
    static readonly string[] Amounts = { "eatXPPerCard", "maxDisplayNameLength", "minDisplayNameLength" };
    /// <summary>
    /// Objects whose keys are free; each value need only be a whole number.
    /// </summary>
    static readonly string[] Tables = { "tutorialReward", "matchCoins", "matchPoints" };

    public static JsonObject Check(SeedFile file)
    {
        JsonObject root = file.Object(file.Root, "(root)");
        foreach (string name in Amounts)
            if (file.Integer(root[name], name) < 0) throw file.Fail(name, "must not be negative");
        foreach (string name in Tables)
            foreach ((string key, JsonNode? value) in file.Object(root[name], name))
                file.Integer(value, name + "." + key);
        foreach ((string code, JsonNode? voucher) in file.Object(root["vouchers"], "vouchers"))
        {
            // The code must equal its own trimmed capitals: WELCOME1 passes, while Welcome1 or a
            // code with a space at either end fails. A length of 32 passes, 33 does not.
            string at = "vouchers." + code;
            // Codes are compared in capitals, as they are redeemed.
            if (code != code.Trim().ToUpperInvariant() || code.Length is 0 or > 32) throw file.Fail(at, "must be 1 to 32 capitals, without spaces around");
            JsonObject entry = file.Object(voucher, at);
            foreach ((string currency, JsonNode? amount) in file.Object(entry["grant"], at + ".grant"))
                if (file.Integer(amount, at + ".grant." + currency) < 0) throw file.Fail(at + ".grant." + currency, "must not be negative");
            // Both fields are optional: a missing key, or one set to null, is skipped, and a
            // present one may be zero.
            foreach (string name in new[] { "maxUses", "expiryDate" })
                if (entry[name] != null && file.Integer(entry[name], at + "." + name) < 0) throw file.Fail(at + "." + name, "must not be negative");
        }
        JsonObject payouts = file.Object(root["matchPayouts"], "matchPayouts");
        foreach (string name in new[] { "minMatchMillis", "perDay" })
            if (file.Integer(payouts[name], "matchPayouts." + name) < 0) throw file.Fail("matchPayouts." + name, "must not be negative");
        if (file.Integer(payouts["period"], "matchPayouts.period") <= 0) throw file.Fail("matchPayouts.period", "must be above 0");
        JsonObject streak = file.Object(root["winStreak"], "winStreak");
        if (file.Integer(streak["period"], "winStreak.period") <= 0) throw file.Fail("winStreak.period", "must be above 0");
        JsonArray prizes = file.Array(streak["rewards"], "winStreak.rewards");
        // The list must be exactly as long as WinStreakProcess.Steps, so a change of that number
        // needs Rules.json changed with it.
        if (prizes.Count != Scripts.WinStreakProcess.Steps) throw file.Fail("winStreak.rewards", "must hold one prize per step (" + Scripts.WinStreakProcess.Steps + ")");
        for (int i = 0; i < prizes.Count; i++)
        {
            // The type is kept as a node so that a missing, non-text or unknown one gets the same
            // message. In the test below, "or" joins the two names inside the pattern, so both
            // stay tied to the conditions before it.
            JsonNode? type = file.Object(prizes[i], "winStreak.rewards[" + i + "]")["type"];
            if (!(type is JsonValue value && value.TryGetValue(out string? kind) && kind is "PLAYER_CARD" or "CARD_PACK")) throw file.Fail("winStreak.rewards[" + i + "].type", "must be PLAYER_CARD or CARD_PACK");
        }
        foreach ((string name, JsonNode? limit) in file.Object(root["timedLimits"], "timedLimits"))
        {
            JsonObject entry = file.Object(limit, "timedLimits." + name);
            file.Integer(entry["limit"], "timedLimits." + name + ".limit");
            if (file.Integer(entry["period"], "timedLimits." + name + ".period") <= 0) throw file.Fail("timedLimits." + name + ".period", "must be above 0");
        }
        JsonObject events = file.Object(root["events"], "events");
        foreach ((string type, JsonNode? list) in events)
        {
            if (System.Array.IndexOf(Scripts.PlayerEvents.Types, type) < 0) throw file.Fail("events." + type, "must be mail, streak or daily");
            // A new set for each event type, so an id must be unique within its list but may
            // appear again under another type.
            var ids = new System.Collections.Generic.HashSet<string>();
            foreach (JsonNode? node in file.Array(list, "events." + type))
            {
                JsonObject item = file.Object(node, "events." + type);
                // The conditions stop at the first that fails, and ids.Add stands last, so it sees
                // only well-formed ids and returns false for a repeat.
                if (!(item["_id"] is JsonValue id && id.TryGetValue(out string? text) && text.Length is > 0 and <= 32 && !text.Contains('.') && ids.Add(text)))
                    throw file.Fail("events." + type, "every event needs an \"_id\" of its own, 1 to 32 characters without a full stop");
                // The picture may be left out, yet one that is given must be text found in
                // EventImages.Names.
                if (item["smallImage"] is { } picture && !(picture is JsonValue named && named.TryGetValue(out string? name) && System.Linq.Enumerable.Contains(Http.EventImages.Names, name)))
                    throw file.Fail("events." + type + "." + text, "\"smallImage\" names no picture the server paints");
            }
        }
        if (root["tutorialLessonRewards"] != null) CheckLessonRewards(file, file.Object(root["tutorialLessonRewards"], "tutorialLessonRewards"));
        file.Array(root["campaigns"], "campaigns");
        if (root["clubSeason"] != null) CheckClubSeason(file, file.Object(root["clubSeason"], "clubSeason"));
        JsonObject scale = file.Object(root["valueScale"], "valueScale");
        // SeedEconomy uses the spread as a margin on what a good returns: its message asks for the
        // return times (1 + spread), so a return of 100 with a spread of 0.1 gives 110. Both
        // numbers may be fractions.
        if (file.Number(scale["coinsPerToken"], "valueScale.coinsPerToken") <= 0) throw file.Fail("valueScale.coinsPerToken", "must be above 0");
        if (file.Number(scale["spread"], "valueScale.spread") < 0) throw file.Fail("valueScale.spread", "must not be negative");
        foreach ((string code, JsonNode? limit) in file.Object(root["goodLimits"], "goodLimits"))
        {
            JsonObject entry = file.Object(limit, "goodLimits." + code);
            // Unlike timedLimits above, where limit may be any whole number and period is
            // required, a limit here is at least 1 and period may be left out.
            if (file.Integer(entry["limit"], "goodLimits." + code + ".limit") < 1) throw file.Fail("goodLimits." + code + ".limit", "must be 1 or more");
            if (entry["period"] != null && file.Integer(entry["period"], "goodLimits." + code + ".period") <= 0) throw file.Fail("goodLimits." + code + ".period", "must be above 0");
        }
        JsonObject period = file.Object(root["leaguePeriod"], "leaguePeriod");
        if (file.Integer(period["period"], "leaguePeriod.period") <= 0) throw file.Fail("leaguePeriod.period", "must be above 0");
        file.Integer(period["origin"], "leaguePeriod.origin");
        return root;
    }

    // Each lesson's rewards are currencies or manager experience, the scripts' reward records.
    static void CheckLessonRewards(SeedFile file, JsonObject lessons)
    {
        foreach ((string lesson, JsonNode? list) in lessons)
        {
            string at = "tutorialLessonRewards." + lesson;
            // NumberStyles.None takes digits alone: "12" passes, while "-1", "+1" and " 1" fail,
            // as does a number too large for an int.
            if (!int.TryParse(lesson, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out _)) throw file.Fail(at, "must be named by a lesson number");
            JsonArray rewards = file.Array(list, at);
            for (int i = 0; i < rewards.Count; i++)
            {
                string item = at + "[" + i + "]";
                JsonObject reward = file.Object(rewards[i], item);
                // The type decides which fields are read next; others in the entry are ignored.
                string type = file.Text(reward["type"], item + ".type");
                if (type == "CURRENCY")
                {
                    // The parentheses matter: without them the pattern would mean "not COINS, or
                    // else TOKENS", and so refuse TOKENS.
                    if (file.Text(reward["shortCode"], item + ".shortCode") is not ("COINS" or "TOKENS")) throw file.Fail(item + ".shortCode", "must be COINS or TOKENS");
                    if (file.Integer(reward["intValue1"], item + ".intValue1") < 0) throw file.Fail(item + ".intValue1", "must not be negative");
                }
                else if (type == "MANAGER_UPGRADE")
                {
                    if (file.Integer(reward["xp"], item + ".xp") < 0) throw file.Fail(item + ".xp", "must not be negative");
                }
                else throw file.Fail(item + ".type", "must be CURRENCY or MANAGER_UPGRADE");
            }
        }
    }

    // Groups of two clubs at least; a club rank's kudos above the one below it; club numbers above 0.
    static void CheckClubSeason(SeedFile file, JsonObject season)
    {
        if (file.Integer(season["groupSize"], "clubSeason.groupSize") < 2) throw file.Fail("clubSeason.groupSize", "must be 2 or more");
        foreach ((string key, JsonNode? value) in file.Object(season["clashPoints"], "clubSeason.clashPoints"))
            if (file.Integer(value, "clubSeason.clashPoints." + key) < 0) throw file.Fail("clubSeason.clashPoints." + key, "must not be negative");
        // Starting at 0 with a strict comparison makes the first rank at least 1 and forbids equal
        // ranks: 1, 5, 20 passes, while 1, 5, 5 fails on the third.
        long below = 0;
        foreach (JsonNode? node in file.Array(season["memberRanks"], "clubSeason.memberRanks"))
        {
            long kudos = file.Integer(node, "clubSeason.memberRanks");
            if (kudos <= below) throw file.Fail("clubSeason.memberRanks", "must rise from 1");
            below = kudos;
        }
        foreach (JsonNode? club in file.Array(season["clubs"], "clubSeason.clubs"))
            if (file.Integer(club, "clubSeason.clubs") <= 0) throw file.Fail("clubSeason.clubs", "club numbers are above 0");
        file.Array(season["botAvatars"], "clubSeason.botAvatars");
    }
}
