using System;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.App;

/// <summary>The decoded pre-splash picture, kept across scenes until discarded. This edition ships no pictures, so a load finds none.</summary>
public static class SplashTextureLoader
{
    public const string FOLDER = "PremiumSplashes";

    public static Texture2D? splashTexture { get; private set; }

    public static string resourceFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets", FOLDER);

    /// <summary>The picture of that name, or null when it is missing, empty or cannot be decoded.</summary>
    public static Texture2D? LoadTexture(string filename)
    {
        string path = Path.Combine(resourceFolder, Path.GetFileName(filename) + ".png");
        byte[] bytes;
        try
        {
            bytes = File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("Cannot read the splash picture " + path + ": " + ex.Message);
            return null;
        }
        if (bytes.Length == 0) return null;
        Texture2D? decoded = PngDecoder.Decode(bytes, FOLDER + "/" + filename);
        if (decoded == null) Log.Error("The splash picture " + path + " is no PNG this game can read");
        splashTexture = decoded;
        return decoded;
    }

    public static void DiscardSplashTexture()
    {
        splashTexture?.Dispose();
        splashTexture = null;
    }
}
