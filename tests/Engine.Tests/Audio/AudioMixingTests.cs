/*
 * Tests the audio system by the numbers it mixes. Most tests play clips of a constant level, run a
 * frame and compare the silent device's last block with the clip level times the gains on its way,
 * while the positional ones ask AudioSystem.Positional for the left and right gains. Voices are
 * shared by all sources, so several tests also count how many are in use. Two tests go further:
 * one mixes on a second thread while sources come and go, the other counts the bytes that mixing
 * allocates.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Audio;

public sealed class AudioMixingTests : EngineTest
{
    NullAudioDevice Device => (NullAudioDevice)Platform.Audio;

    // A clip of one constant level, so a frame's mix shows each channel's gain directly.
    static AudioClip Level(float value, int samples = AudioSystem.SampleRate) =>
        AudioClip.Create("level", Enumerable.Repeat(value, samples).ToArray(), AudioSystem.SampleRate);

    /// <summary>
    /// Makes a source on an object of its own. The tests of plain levels pass a blend of 0, which
    /// leaves the clip's level the same in both channels.
    /// </summary>
    static AudioSource Source(Vector3 position, float blend = 1f)
    {
        var go = new GameObject("source");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.spatialBlend = blend;
        return source;
    }

    static AudioListener Listener() => new GameObject("ears").AddComponent<AudioListener>();

    (float Left, float Right) LastFrameLevels()
    {
        // Samples are interleaved, left then right, so the last two are the stereo pair at the end
        // of the frame.
        var mix = Device.lastMix;
        return (mix[^2], mix[^1]);
    }

    [Fact]
    public void APositionalSourcePansToItsSideAndFallsTwentyDecibelsFromOneToTenMetres()
    {
        Listener();
        var right = Source(new Vector3(1, 0, 0));
        var (l, r) = AudioSystem.Positional(right);
        // The pan keeps the power constant: hard right is the square root of 2 on one side and
        // almost nothing on the other, straight ahead is 1 on both, and the mean of the squares is
        // 1 either way.
        Assert.True(r > 0.99f * MathF.Sqrt(2f) && l < 1e-3f, "hard right: " + l + ", " + r);

        var (al, ar) = AudioSystem.Positional(Source(new Vector3(0, 0, 1)));
        Assert.Equal(al, ar, 4);
        Assert.Equal(1f, (al * al + ar * ar) / 2f, 4);

        right.transform.position = new Vector3(10, 0, 0);
        var (fl, fr) = AudioSystem.Positional(right);
        // Compares the strength of both channels together, so the pan drops out. Ten times the
        // distance leaves a tenth of the gain, and 20 log10(0.1) is -20 dB.
        double drop = Decibels.FromGain(MathF.Sqrt(fl * fl + fr * fr) / MathF.Sqrt(l * l + r * r));
        Assert.Equal(-20.0, drop, 2);
    }

    [Fact]
    public void TheListenersFrameDecidesTheSideAndTheGainStaysWithinItsLimits()
    {
        var ears = Listener();
        // Turned to face -x, the listener has +z on its right.
        ears.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        var (l, r) = AudioSystem.Positional(Source(new Vector3(0, 0, 5)));
        Assert.True(Vector3.Dot(ears.transform.right, Vector3.UnitZ) > 0.99f);
        Assert.True(r > 10 * l);

        // At a millimetre, a gain of one over the distance would be 1000, or 60 dB, so the 6 dB
        // measured below is the limit at work.
        var close = Source(new Vector3(0.001f, 0, 0));
        close.spatialize = true;
        close.SetSpatializerFloat(AudioSource.MaxGainParameter, 6f);
        var (cl, cr) = AudioSystem.Positional(close);
        Assert.Equal(6.0, Decibels.FromGain(MathF.Sqrt((cl * cl + cr * cr) / 2f)), 2);
    }

    [Fact]
    public void TheMixCarriesEachSourceAtItsVolumeThroughItsGroups()
    {
        Listener();
        var master = new AudioMixer("Master");
        var effects = master.AddGroup("Effects");
        master.ExposeVolume("EffectsVolume", effects);
        // The crowd mixer feeds the Effects group of the other mixer, so its sounds pass through
        // both exposed volumes.
        var crowd = new AudioMixer("Crowd") { outputAudioMixerGroup = effects };
        crowd.ExposeVolume("AmbienceVolume", crowd.master);

        var source = Source(Vector3.Zero, blend: 0f);
        source.clip = Level(0.5f);
        source.loop = true;
        source.volume = 0.5f;
        source.outputAudioMixerGroup = crowd.master;
        source.Play();
        Frames(1);
        // A clip level of 0.5 times a volume of 0.5, with the groups not yet turned down.
        Assert.Equal((0.25f, 0.25f), LastFrameLevels());

        // -6.0206 dB is a gain of one half. The two groups multiply, so 0.25 * 0.5 * 0.5 leaves
        // 0.0625.
        Assert.True(master.SetFloat("EffectsVolume", -6.0206f));
        Assert.True(crowd.SetFloat("AmbienceVolume", -6.0206f));
        Assert.False(master.SetFloat("NoSuchVolume", 0f));
        Frames(2);
        Assert.Equal(0.0625f, LastFrameLevels().Left, 4);

        master.SetFloat("EffectsVolume", Decibels.Silent);
        Frames(2);
        Assert.Equal((0f, 0f), LastFrameLevels());
        Assert.Same(effects, master.FindMatchingGroups("Effects").Single());
    }

    [Fact]
    public void OneShotsEndWithTheirClipWhileALoopGoesOn()
    {
        var source = Source(Vector3.Zero, blend: 0f);
        source.clip = Level(0.2f, 100);
        source.loop = true;
        source.Play();
        // 100 samples at double speed end within the first frame of 735.
        source.pitch = 2f;
        source.PlayOneShot(Level(0.3f, 100));
        // The loop and the one-shot hold a voice each, though they come from the same source.
        Assert.Equal(2, AudioSystem.activeVoices);
        Frames(1);
        Assert.Equal(1, AudioSystem.activeVoices);
        Assert.True(source.isPlaying);
        // Only the loop is left at the end of the frame; with the one-shot still sounding the
        // level would be 0.5.
        Assert.Equal(0.2f, LastFrameLevels().Left, 4);

        source.Stop();
        Frames(1);
        Assert.Equal((0f, 0f), LastFrameLevels());
        Assert.Equal(0, AudioSystem.activeVoices);
    }

    [Fact]
    public void AnInactiveSourcePlaysNothingAndDisablingOneSilencesIt()
    {
        var source = Source(Vector3.Zero, blend: 0f);
        source.gameObject.SetActive(false);
        source.PlayOneShot(Level(1f));
        // Counts voices ever started, so it would also show a sound that began and was cut off at
        // once.
        Assert.Equal(0, AudioSystem.voicesStarted);

        source.gameObject.SetActive(true);
        source.PlayOneShot(Level(1f));
        Assert.Equal(1, AudioSystem.activeVoices);
        source.enabled = false;
        // No frame runs in between: disabling the source gives its voice back straight away.
        Assert.Equal(0, AudioSystem.activeVoices);
    }

    [Fact]
    public void AFullPoolGivesTheOldestOneShotsVoiceToTheNewSound()
    {
        var source = Source(Vector3.Zero, blend: 0f);
        var first = Level(0.1f);
        source.PlayOneShot(first);
        // Counts from 1 because the first one-shot already has a voice, so the pool is exactly
        // full after the loop.
        for (int i = 1; i < AudioSystem.MaxVoices; i++)
            source.PlayOneShot(Level(0.1f));
        var latest = Level(0.1f);
        source.PlayOneShot(latest);
        Assert.Equal(AudioSystem.MaxVoices, AudioSystem.activeVoices);
        Assert.Same(latest, AudioSystem.lastStarted);
    }

    [Fact]
    public void APausedListenerHoldsEverySourceButThoseThatIgnoreIt()
    {
        var source = Source(Vector3.Zero, blend: 0f);
        // 800 samples last just over one frame of 735. If the pause only muted the clip, it would
        // be over after the three frames below.
        source.PlayOneShot(Level(0.5f, 800));
        AudioListener.pause = true;
        Frames(3);
        Assert.Equal(0f, Device.peak);

        var menu = Source(Vector3.Zero, blend: 0f);
        menu.ignoreListenerPause = true;
        menu.PlayOneShot(Level(0.25f, 800));
        Frames(1);
        Assert.Equal(0.25f, Device.lastMix[0], 4);

        // The menu sound has played 735 of its 800 samples, so 65 are left. The next frame
        // therefore starts at 0.5 + 0.25 and ends with the held clip alone at 0.5.
        AudioListener.pause = false;
        Frames(1);
        // The held one-shot resumes where it stopped; by the frame's end the other has played out.
        Assert.Equal(0.75f, Device.lastMix[0], 4);
        Assert.Equal(0.5f, LastFrameLevels().Left, 4);
    }

    [Fact]
    public void AMixOnAnotherThreadStaysSoundWhileTheMainThreadStartsStopsAndDestroysSources()
    {
        Listener();
        var clips = new[] { Level(0.1f, 50), Level(0.1f, 5000) };
        Exception? failure = null;
        bool stop = false, unsound = false;
        long blocks = 0;
        var mixer = new System.Threading.Thread(() =>
        {
            var block = new float[512];
            try
            {
                while (!System.Threading.Volatile.Read(ref stop))
                {
                    AudioSystem.Render(block);
                    foreach (float sample in block)
                        unsound |= !float.IsFinite(sample) || Math.Abs(sample) > 1f;
                    blocks++;
                }
            }
            catch (Exception ex)
            {
                // An exception that left this thread would end the whole test process, so it is
                // kept for the main thread to assert on.
                failure = ex;
            }
        });
        mixer.Start();
        // The different remainders of i mix pitch, looping, pausing and stopping in many
        // combinations, while the main thread steps the system alongside the mixer thread. A
        // failure over there ends the loop early.
        for (int i = 0; i < 3000 && failure == null; i++)
        {
            var source = Source(new Vector3(i % 7, 0, 2), blend: 0.5f);
            source.pitch = 0.5f + i % 3;
            source.clip = clips[i % 2];
            source.loop = i % 3 == 0;
            source.Play();
            source.PlayOneShot(clips[(i + 1) % 2]);
            AudioListener.pause = i % 5 == 0;
            source.ignoreListenerPause = i % 2 == 0;
            if (i % 4 == 0) source.Stop();
            AudioSystem.Step(Platform.Audio, 1.0 / 600.0);
            // Two of every three sources are destroyed, often while they still sound. The third
            // kind, which has looping clips, stays and keeps the pool busy.
            if (i % 3 != 0) EngineObject.DestroyImmediate(source.gameObject);
        }
        System.Threading.Volatile.Write(ref stop, true);
        // Join comes before the assertions, so that the thread has finished and its last writes to
        // failure, unsound and blocks can be seen here.
        mixer.Join();
        Assert.Null(failure);
        Assert.False(unsound, "every mixed sample is finite and within -1..1");
        Assert.True(blocks > 0);
    }

    [Fact]
    public void MixingAFrameAllocatesNothing()
    {
        Listener();
        for (int i = 0; i < 16; i++)
        {
            var source = Source(new Vector3(i, 0, 3), blend: 0.25f);
            source.clip = Level(0.01f);
            source.loop = true;
            source.Play();
        }
        // Runs some frames before counting, so that anything allocated on first use is left out.
        // The clips loop, so each window mixes the same sixteen sources.
        Frames(5);
        // The runtime may allocate once while it recompiles the hot mixing loop; a real allocation
        // shows in every window, so the quietest of three counts.
        long fewest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // This counter covers the current thread alone, so work on other threads does not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
                AudioSystem.Step(Platform.Audio, 1.0 / 60.0);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void TheSilentDeviceMixesExactlyTheElapsedTime()
    {
        Frames(60);
        // Sixty frames of 1/60 s make one second: 735 stereo pairs a frame come to 44100. The
        // block's length is twice 735, as each pair is two floats.
        Assert.Equal(AudioSystem.SampleRate, Device.framesRendered);
        Assert.Equal(2 * 735, Device.lastMix.Length);
    }

    [Fact]
    public void AClipKnowsItsPeakAndWhetherItsLoopClicks()
    {
        // The peak goes by size without sign, so -0.75 sets it. Going round, this clip jumps only
        // from 0.25 to 0, no more than its own steps; the one below falls from 0.3 to 0, three
        // times its step of 0.1.
        var ramp = AudioClip.Create("ramp", new[] { 0f, 0.25f, 0.5f, -0.75f, 0.5f, 0.25f }, AudioSystem.SampleRate);
        Assert.Equal(0.75f, ramp.peak);
        Assert.True(ramp.loopsSmoothly);
        var step = AudioClip.Create("step", new[] { 0f, 0.1f, 0.2f, 0.3f }, AudioSystem.SampleRate);
        Assert.False(step.loopsSmoothly);
        Assert.Throws<ArgumentException>(() => AudioClip.Create("empty", Array.Empty<float>(), AudioSystem.SampleRate));
    }
}
