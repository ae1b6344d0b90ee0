/*
 * Builds the bank from its own seed, then judges, writes and lists one clip at a time. A faulty
 * clip is still written and only raises the count that decides the exit code. That code is 1 for
 * any faulty clip or a folder that cannot be created; bad arguments end the run earlier, before
 * any synthesis, with the parser's code.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using Kestrune.Cli;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Audio;
using Bank = Kestrune.Game.Presentation.Audio.SoundBank;

namespace Kestrune.SoundBank;

/// <summary>Synthesises the game's sound bank and writes every clip as a WAV file, checking that none is silent and every loop joins smoothly.</summary>
public static class Program
{
    // Quieter than this (about −60 dBFS) counts as silent.
    const float SilentPeak = 0.001f;

    public static int Main(string[] args)
    {
        var cli = new ProgramOptions("Kestrune.SoundBank", "Kestrune.SoundBank --out DIR");
        var output = cli.Text("--out", "DIR", "a folder", "write every clip there as a WAV file (required)");
        if (cli.Parse(args, Console.Out, Console.Error, out int exitCode) is not { } parsed) return exitCode;
        if (cli.Get(parsed, output) is not { } named) return cli.Refuse(Console.Error, "--out needs a folder");
        // Made absolute so that the messages show where a relative --out really leads.
        string folder = Path.GetFullPath(named);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Cannot create " + folder + ": " + ex.Message);
            return 1;
        }

        var clock = Stopwatch.StartNew();
        var bank = new Bank(Bank.Seed);
        // Read before the loop, so the reported time leaves out writing the files.
        double ms = clock.Elapsed.TotalMilliseconds;

        int faults = 0;
        foreach (var clip in bank.all)
        {
            float peak = clip.peak;
            string verdict = peak < SilentPeak ? "SILENT" : "ok";
            if (bank.IsLoop(clip))
                verdict += clip.loopsSmoothly ? ", loop joins smoothly" : ", LOOP CLICKS";
            // A loop that is loud enough but joins badly reads "ok, LOOP CLICKS", so the fault
            // words are searched for; a clip with both faults counts once.
            if (verdict.Contains("SILENT") || verdict.Contains("CLICKS"))
                faults++;
            WavFile.Write(Path.Combine(folder, clip.name + ".wav"), clip);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,-20} {1,6:0.00} s  peak {2,6:0.0} dBFS  {3}",
                clip.name, clip.length, Decibels.FromGain(peak), verdict));
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} clips synthesised in {1:0} ms, written to {2}", bank.all.Count, ms, folder));
        if (faults > 0)
            Console.Error.WriteLine(faults + " clips are silent or click at their loop point");
        return faults > 0 ? 1 : 0;
    }
}
