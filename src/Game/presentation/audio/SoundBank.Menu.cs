/*
 * Synthesises the menus' short sounds from a table and serves them by name. BuildMenuSounds, run
 * from the bank's constructor, mixes the notes of each row into a buffer, then Add levels and
 * registers the clip before it is stored in _menu. Menu only looks clips up, so nothing is
 * rendered on request.
 */
using System;
using System.Collections.Generic;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Audio;

// The menus' clicks, notices and reward jingles.
public sealed partial class SoundBank
{
    /// <summary>One menu sound: notes in semitones above a base pitch, one every <c>Step</c> seconds (0: a chord).</summary>
    readonly record struct Jingle(string Name, float BaseHz, int[] Notes, float Step, float NoteLength, int Harmonics, float Decay, float Peak);

    static readonly Jingle[] Jingles =
    {
        new("ui_click", 1500f, new[] { 0 }, 0f, 0.04f, 1, 0.012f, 0.5f),
        new("ui_click2", 1200f, new[] { 0 }, 0f, 0.04f, 1, 0.012f, 0.5f),
        new("ui_click3", 2000f, new[] { 0 }, 0f, 0.035f, 1, 0.01f, 0.5f),
        new("ui_dunn1", 330f, new[] { 0, 7 }, 0f, 0.35f, 3, 0.12f, 0.5f),
        new("ui_dunn2", 262f, new[] { 0, 4, 7 }, 0f, 0.35f, 3, 0.12f, 0.5f),
        new("notification_01", 880f, new[] { 0, 5 }, 0.09f, 0.25f, 2, 0.1f, 0.5f),
        new("notification_02", 988f, new[] { 0, -5 }, 0.09f, 0.25f, 2, 0.1f, 0.5f),
        new("powerup_01", 440f, new[] { 0, 4, 7, 12 }, 0.05f, 0.15f, 2, 0.08f, 0.5f),
        new("powerup_02", 523f, new[] { 0, 4, 7, 12 }, 0.05f, 0.15f, 2, 0.08f, 0.5f),
        new("powerup_03", 587f, new[] { 0, 5, 9, 12 }, 0.05f, 0.15f, 2, 0.08f, 0.5f),
        new("powerup_04", 659f, new[] { 0, 4, 7, 12, 16 }, 0.04f, 0.15f, 2, 0.08f, 0.5f),
        new("spinner_move", 3000f, new[] { 0 }, 0f, 0.025f, 1, 0.006f, 0.4f),
        new("ka_ching", 1319f, new[] { 0, 7 }, 0.07f, 0.5f, 2, 0.2f, 0.5f),
        new("ka_ching2", 1568f, new[] { 0, 7, 12 }, 0.06f, 0.5f, 2, 0.2f, 0.5f),
        new("prize_received", 523f, new[] { 0, 4, 7, 12, 16 }, 0.08f, 0.5f, 3, 0.25f, 0.6f),
        new("orch_hit", 131f, new[] { 0, 7, 12, 16, 19, 24 }, 0f, 0.8f, 6, 0.25f, 0.8f),
        new("level_up", 392f, new[] { 0, 4, 7, 12 }, 0.1f, 0.4f, 3, 0.18f, 0.6f),
        new("level_up2", 440f, new[] { 0, 7, 12 }, 0.07f, 0.3f, 3, 0.12f, 0.55f),
        new("level_down", 392f, new[] { 12, 7, 4, 0 }, 0.12f, 0.4f, 3, 0.18f, 0.55f),
        new("switch_to_club", 587f, new[] { 0, 5, 9 }, 0.08f, 0.3f, 2, 0.12f, 0.5f),
        new("speech_click", 2600f, new[] { 0 }, 0f, 0.02f, 1, 0.005f, 0.35f),
        new("uifx_01", 660f, new[] { 0, 2, 4, 5, 7, 9, 11, 12 }, 0.04f, 0.1f, 2, 0.05f, 0.45f),
    };

    /// <summary>
    /// Keyed by the row's name: Menu throws KeyNotFoundException for a name without a row, and a
    /// repeated name would replace the earlier clip.
    /// </summary>
    readonly Dictionary<string, AudioClip> _menu = new();

    /// <summary>A menu sound by its name in the jingle table ("ui_click", "orch_hit", ...).</summary>
    public AudioClip Menu(string name) => _menu[name];

    void BuildMenuSounds()
    {
        foreach (var j in Jingles)
        {
            // Leaves room for the last note to finish: level_up has four notes 0.1 s apart, each
            // 0.4 s long, so 0.1 * 3 + 0.4 = 0.7 s.
            var x = SoundSynth.Buffer(j.Step * (j.Notes.Length - 1) + j.NoteLength);
            // Twelve semitones double the pitch, so the 7 in ui_dunn1 gives 330 * 2^(7/12), about
            // 494 Hz.
            for (int n = 0; n < j.Notes.Length; n++)
                SoundSynth.AddNote(x, j.Step * n, j.BaseHz * MathF.Pow(2f, j.Notes[n] / 12f), j.NoteLength, 1f, j.Harmonics, j.Decay);
            // The burst draws from the bank's shared generator, so changing its length also
            // changes the drum noise built later.
            if (j.Name == "orch_hit")
                _synth.AddBurst(x, 0f, 0.08f, Biquad.Kind.BandPass, 900f, 0.8f, 0.8f, 0.002f, 0.03f);
            // Notes are summed at level 1 and chords can pass full scale; Add scales the loudest
            // sample to Peak.
            _menu[j.Name] = Add(j.Name, x, j.Peak);
        }
    }
}
