/*
 * Renders the two looping tracks that MusicPlayer fetches from the shared bank. BuildMusic passes
 * each Title to Render, which layers chord, bass, arpeggio and optional drums bar by bar into one
 * buffer, then folds it to the loop's length. Add scales the result to the title's peak, so the
 * levels in Render only set the balance between layers.
 */
using System;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

// The two music titles, each four bars of four beats that loop without a seam.
public sealed partial class SoundBank
{
    /// <summary>A title: tempo, key, one chord per bar (semitones above the key; minor or major), and whether drums play.</summary>
    readonly record struct Title(string Name, float Bpm, float KeyHz, (int Root, bool Minor)[] Bars, bool Drums, float Peak);

    static readonly Title GoalScoringTitle = new("music_goalscoring", 128f, 220f,
        new[] { (0, false), (7, false), (9, true), (5, false) }, true, 0.7f);

    static readonly Title MenuTitle = new("music_menu", 96f, 174.6f,
        new[] { (0, false), (9, true), (5, false), (7, false) }, false, 0.6f);

    /// <summary>
    /// Indexes into the bar's chord: root, third, fifth, third, played twice per bar.
    /// </summary>
    static readonly int[] ArpeggioSteps = { 0, 1, 2, 1 };

    public AudioClip? goalScoringTrack { get; private set; }

    public AudioClip? menuTrack { get; private set; }

    void BuildMusic()
    {
        goalScoringTrack = Add(GoalScoringTitle.Name, Render(GoalScoringTitle), GoalScoringTitle.Peak, loop: true);
        menuTrack = Add(MenuTitle.Name, Render(MenuTitle), MenuTitle.Peak, loop: true);
    }

    float[] Render(Title title)
    {
        // At 128 beats per minute a beat is 0.46875 s and a bar 1.875 s, so four bars loop after
        // 7.5 s.
        float beat = 60f / title.Bpm, bar = beat * 4f;
        int length = (int)(bar * title.Bars.Length * SoundSynth.Rate);
        // Two seconds past the end for the notes that ring on; they are folded onto the start.
        var x = SoundSynth.Buffer(bar * title.Bars.Length + 2f);
        // Allocated once outside the loop, since stack memory is only released when the method
        // returns.
        Span<float> chord = stackalloc float[3];
        for (int b = 0; b < title.Bars.Length; b++)
        {
            var (root, minor) = title.Bars[b];
            float start = b * bar, rootHz = title.KeyHz * MathF.Pow(2f, root / 12f);
            chord[0] = rootHz;
            // The third is 3 semitones up for minor and 4 for major; the fifth's factor 1.4983 is
            // 2^(7/12), 7 semitones.
            chord[1] = rootHz * MathF.Pow(2f, (minor ? 3 : 4) / 12f);
            chord[2] = rootHz * 1.4983f;
            foreach (float f in chord)
                SoundSynth.AddNote(x, start, f, bar, 0.08f, 2, 2f);
            // Bass on each beat, an octave below the root, stopping at 0.9 of a beat to leave a
            // gap.
            for (int q = 0; q < 4; q++)
                SoundSynth.AddNote(x, start + q * beat, rootHz / 2f, beat * 0.9f, 0.35f, 3, 0.3f);
            for (int e = 0; e < 8; e++)
                SoundSynth.AddNote(x, start + e * beat / 2f, chord[ArpeggioSteps[e % 4]] * 2f, beat / 2f, 0.15f, 2, 0.15f);
            if (!title.Drums)
                continue;
            // Thumps fall on the first and third beats, noise hits on the second and fourth, and a
            // short high tick halfway through each.
            for (int q = 0; q < 4; q++)
            {
                float at = start + q * beat;
                if (q % 2 == 0)
                    SoundSynth.AddThump(x, at, 120f, 50f, 0.08f, 0.6f);
                else
                    _synth.AddBurst(x, at, 0.15f, Biquad.Kind.BandPass, 1800f, 0.8f, 0.4f, 0.001f, 0.04f);
                _synth.AddBurst(x, at + beat / 2f, 0.05f, Biquad.Kind.HighPass, 7000f, 0.7f, 0.15f, 0.0005f, 0.012f);
            }
        }
        return SoundSynth.WrapTail(x, length);
    }
}
