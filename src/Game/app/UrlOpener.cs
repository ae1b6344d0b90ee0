using System;
using System.Diagnostics;
using Kestrune.Core.Logging;

namespace Kestrune.Game.App;

/// <summary>
/// Hands a link to the desktop: the mail application for "mailto:", the browser for web links.
/// The link is always one argument of the opener, never part of a shell command, and only these
/// schemes are passed on, so nothing a link carries can start another program.
/// </summary>
public static class UrlOpener
{
    static readonly string[] AllowedSchemes = { "mailto:", "https:", "http:" };

    /// <summary>--log-urls: links are logged, not opened (scripted runs and machines without a desktop).</summary>
    public static bool logOnly { get; set; }

    /// <summary>What actually starts the opener; tests put a recorder here.</summary>
    internal static Action<string> launch = DesktopLaunch;

    public static bool IsAllowed(string? url) =>
        !string.IsNullOrEmpty(url) && Array.Exists(AllowedSchemes, s => url.StartsWith(s, StringComparison.OrdinalIgnoreCase))
        && url.IndexOfAny(new[] { '\n', '\r', '\0' }) < 0;

    /// <summary>Opens the link; false when it was refused or the opener could not start.</summary>
    public static bool Open(string url)
    {
        if (!IsAllowed(url))
        {
            Log.Error("UrlOpener: refused a link that is not mail or web");
            return false;
        }
        if (logOnly)
        {
            Log.System("UrlOpener: not opened (--log-urls) " + url);
            return true;
        }
        try
        {
            launch(url);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("UrlOpener: could not open the link: " + ex.Message);
            return false;
        }
    }

    internal static void DesktopLaunch(string url)
    {
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
            start = new ProcessStartInfo(url) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
        }
        using Process? process = Process.Start(start);
    }
}
