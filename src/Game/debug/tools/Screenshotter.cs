using System;
using System.Globalization;
using System.IO;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Common;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// In development mode the screenshot key saves the screen, with its interface, under a dated name
/// in the data folder. It lives across scenes, so every scene can be captured.
/// </summary>
public sealed class Screenshotter : Behaviour
{
    public const string Prefix = "Kestrune Football ";

    static Screenshotter? _instance;

    public static Screenshotter Create()
    {
        if (_instance.IsAlive()) return _instance!;
        var holder = new GameObject("Screenshotter");
        DontDestroyOnLoad(holder);
        return _instance = holder.AddComponent<Screenshotter>();
    }

    protected override void Update()
    {
        if (FlowController.developmentMode && Input.GetKeyDown(DevKeyCode.CAPTURE_SCREENSHOT)) Capture(DateTime.Now);
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Asks for a picture of this frame once it is drawn; returns the file it goes to.</summary>
    public static string Capture(DateTime now)
    {
        EngineLog.Log("Taking screenshot...");
        string path = FreeName(DataFolder.Path, Prefix + now.ToString("MM-dd HH-mm-ss", CultureInfo.InvariantCulture));
        ScreenCapture.CaptureScreenshot(path);
        EngineLog.Log("Done!");
        return path;
    }

    /// <summary>The stem's ".png" in the folder, or " (2)", " (3)", … before the extension when that
    /// file is there already: two pictures in one second must not overwrite each other.</summary>
    public static string FreeName(string folder, string stem)
    {
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, stem + " (" + n.ToString(CultureInfo.InvariantCulture) + ").png");
        return path;
    }
}
