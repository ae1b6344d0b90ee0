using System;
using System.IO;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.Menus.Platform;

/// <summary>Points the video player at one of the edition's videos, drawn at random, where the platform keeps shipped files.</summary>
public sealed class VideoFileLocator : Behaviour
{
    public VideoPlayer? videoPlayer;
    public string[] videoFileNames = Array.Empty<string>();
    public string[] videoFileNames_ZV = Array.Empty<string>();
    public string currentVideoURL = "";

    /// <summary>Android keeps shipped files inside the package; tests stand in either platform.</summary>
    internal static Func<bool> isAndroid = OperatingSystem.IsAndroid;

    /// <summary>The application's data path (the package on Android).</summary>
    public static string dataPath => AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);

    /// <summary>The folder of files shipped to be streamed.</summary>
    public static string streamingAssetsPath => Path.Combine(dataPath, "assets");

    protected override void OnEnable()
    {
        videoPlayer ??= gameObject.GetComponent<VideoPlayer>();
        if (videoPlayer == null)
        {
            Log.Error("VideoFileLocator: cannot find the video player component");
            return;
        }
        if (videoFileNames_ZV.Length == 0) return;
        SetVideoFile(videoFileNames_ZV[UiRandom.Range(0, videoFileNames_ZV.Length)]);
        videoPlayer.Play();
    }

    public void SetVideoFile(string fileName)
    {
        string location = isAndroid() ? "jar:file://" + dataPath + "!/assets/" + fileName : streamingAssetsPath + "/" + fileName;
        if (videoPlayer == null) return;
        currentVideoURL = location;
        videoPlayer.url = location;
    }
}
