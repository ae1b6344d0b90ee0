namespace Kestrune.Engine;

/// <summary>One clip playing from one source: where it is in the clip and the gains it is heading for.</summary>
internal sealed class AudioVoice
{
    public AudioSource? source;
    public AudioClip? clip;
    public bool main;
    public bool loop;
    public float volumeScale;
    public double position;
    public long started;
    // The gains the last block ended on and the ones this frame asks for; a block ramps between
    // them, so a moving source or a volume change never clicks.
    public float left, right, targetLeft, targetRight;
    public bool fresh;
    // Written by the step from the source and the listener, so the mix never reads them: the clip's
    // samples per output sample, and whether the listener's pause leaves the voice heard.
    public double step;
    public bool audible;

    public bool active => clip != null;

    public void Clear()
    {
        source = null;
        clip = null;
    }
}
