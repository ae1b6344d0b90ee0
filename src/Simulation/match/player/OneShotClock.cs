using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.Match.Player;

/// <summary>
/// The one-shot clip of a player counted in ticks: which clip, how far it has played at its speed,
/// and whether it still plays or has handed back to the animator. The drawn model follows it.
/// </summary>
public sealed class OneShotClock
{
    /// <summary>The clips' names, speeds and lengths, the same for every match.</summary>
    public static readonly IOneShotClipTable clips = OneShotClipLengths.shipped;

    public AnimationID id { get; private set; } = AnimationID.NONE;

    public string clipName { get; private set; } = "";

    /// <summary>Ticks played, times the clip's speed.</summary>
    public Fix time { get; private set; }

    public Fix speed { get; private set; } = Fix.one;

    public int durationTicks { get; private set; }

    /// <summary>A named clip other than a kick hands back to the animator a little before its end;
    /// told once at the start instead of searching the name every tick.</summary>
    public bool handsBackEarly { get; private set; }

    public bool playing { get; private set; }

    /// <summary>Bumped at each start, so a model sees a clip started again.</summary>
    public int serial { get; private set; }

    public bool finished => playing && time >= Fix.FromInt(durationTicks);

    /// <summary>Starts the clip registered for an identifier; one without a clip plays nothing.</summary>
    public void Start(AnimationID clipId)
    {
        serial++;
        if (!clips.TryFind(clipId, out string name, out Fix clipSpeed, out int ticks))
        {
            playing = false;
            return;
        }
        id = clipId;
        clipName = name;
        handsBackEarly = clipName.Length > 0 && !clipName.Contains("kick", System.StringComparison.Ordinal);
        speed = clipSpeed;
        durationTicks = ticks;
        time = Fix.zero;
        playing = true;
    }

    public void Advance()
    {
        if (playing) time += speed;
    }

    /// <summary>The clip of <paramref name="clipId"/> plays and at most <paramref name="ticks"/> real ticks are left at its speed.</summary>
    public bool EndsWithin(AnimationID clipId, int ticks) =>
        playing && id == clipId && Fix.FromInt(durationTicks) - time <= Fix.FromInt(ticks) * speed;

    /// <summary>The clip has come within <paramref name="ticks"/> of its own length of its end, whatever its speed.</summary>
    public bool NearEnd(int ticks) => playing && time >= Fix.FromInt(durationTicks - ticks);

    public void ReturnToController() => playing = false;

    public void Stop() => playing = false;
}

/// <summary>The one-shot clips as the match counts them: a clip's name, its speed and its length in whole ticks.</summary>
public interface IOneShotClipTable
{
    /// <summary>False for an identifier without a clip.</summary>
    bool TryFind(AnimationID id, out string clipName, out Fix speed, out int durationTicks);
}
