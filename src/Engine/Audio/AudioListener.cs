namespace Kestrune.Engine;

/// <summary>
/// The ears of the scene: positional sources are heard from its position and panned in its frame
/// (its right is the right speaker). The latest enabled listener is the one heard.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>The listener heard, or null (then positional sources play as if at the listener).</summary>
    public static AudioListener? active { get; private set; }

    /// <summary>While true no source advances or sounds, but those that ignore the pause.</summary>
    public static bool pause { get; set; }

    protected internal override void OnEnable() => active = this;

    protected internal override void OnDisable()
    {
        if (active == this)
            active = null;
    }

    internal static void Reset()
    {
        active = null;
        pause = false;
    }
}
