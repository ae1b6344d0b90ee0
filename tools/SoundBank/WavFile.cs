/*
 * Writes the sizes ahead of the samples, so clip.samples must match the number of values in
 * clip.data.
 */
using System;
using System.IO;
using Kestrune.Engine;

namespace Kestrune.SoundBank;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file.</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        int bytes = clip.samples * 2;
        w.Write("RIFF"u8);
        // The size after this field: 4 for WAVE, 24 for the format chunk, 8 for the data header;
        // 100 samples give 236.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(clip.frequency);
        w.Write(clip.frequency * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        // Clamped first, since 1.5 would not fit a short; -1 becomes -32767.
        foreach (float s in clip.data)
            w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
    }
}
