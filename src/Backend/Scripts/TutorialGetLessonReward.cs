using System.Text.Json.Nodes;

namespace Kestrune.Backend.Scripts;

/// <summary>
/// "Tutorial_getLessonReward": the seeded reward of one lesson of the first tutorial, paid once per
/// gamer and lesson by the server's own record; the answer is what was paid, so the game shows that.
/// A lesson already paid, or one without a reward, answers no rewards.
/// </summary>
public sealed class TutorialGetLessonReward : IBackendScript
{
    const string Key = "$tutorialLessonsRewarded";

    public string Name => "Tutorial_getLessonReward";

    public bool NeedsGamer => true;

    public JsonNode? Run(ScriptContext context, JsonObject parameters)
    {
        string lesson = ScriptParameters.Integer(parameters, "lesson").ToString(System.Globalization.CultureInfo.InvariantCulture);
        var paid = new JsonArray();
        if (context.Seed.Rules["tutorialLessonRewards"]?[lesson] is not JsonArray rewards) return paid;
        JsonObject record = GamerState.Read(context, Key, new JsonObject());
        if (record.ContainsKey(lesson)) return paid;
        record[lesson] = context.Now;
        GamerState.Write(context, Key, record);
        foreach (JsonNode? seeded in rewards)
        {
            if (seeded is not JsonObject reward) continue;
            JsonObject copy = reward.DeepClone().AsObject();
            RewardGrants.Grant(context, copy);
            paid.Add(copy);
        }
        return paid;
    }
}
