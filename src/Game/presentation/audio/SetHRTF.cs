using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

/// <summary>Sets up its object's audio source for the spatialiser when the object is created.</summary>
public sealed class SetHRTF : Behaviour
{
    public ROOMSIZE room = ROOMSIZE.Large;
    public float mingain = -96f;
    public float maxgain = 12f;
    public float unityGainDistance = 1f;
    public float bypassCurves = 1f;
    public AudioSource? audiosource;

    /// <summary>Gives <paramref name="owner"/> a positional audio source set up this way: the ball, the goals, the players.</summary>
    public static void Equip(GameObject owner)
    {
        owner.AddComponent<AudioSource>();
        owner.AddComponent<SetHRTF>();
    }

    protected override void Awake()
    {
        audiosource = GetComponent<AudioSource>();
        if (audiosource == null)
        {
            EngineLog.Log("SetHRTFParams needs an audio source to do anything.");
            return;
        }
        audiosource.spatialize = true;
        audiosource.spread = 0f;
        audiosource.spatialBlend = 0.25f;
        audiosource.SetSpatializerFloat(AudioSource.RoomParameter, (float)room);
        audiosource.SetSpatializerFloat(AudioSource.MinGainParameter, mingain);
        audiosource.SetSpatializerFloat(AudioSource.MaxGainParameter, maxgain);
        audiosource.SetSpatializerFloat(AudioSource.UnityGainDistanceParameter, unityGainDistance);
        audiosource.SetSpatializerFloat(AudioSource.BypassCurvesParameter, bypassCurves);
    }
}
