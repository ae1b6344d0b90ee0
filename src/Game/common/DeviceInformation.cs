using System;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.Common;

/// <summary>
/// Quality and layout answers from the device's model name, the graphics tier and the current
/// quality level. Desktops report no model, so they are neither low-power nor phones.
/// </summary>
public static class DeviceInformation
{
    public const string QualityPassable = "Passable";
    public const string QualityBeautiful = "Beautiful";
    public const string QualityFantastic = "Fantastic";
    public const int Tier3 = 3;
    const string ShieldTV = "NVIDIA SHIELD Android TV";

    static readonly string[] LowPower = { "iPhone7", "iPad5", "AppleTV5" };
    static readonly string[] FastIOS = { "iPad8", "iPad9", "iPad10", "iPad11", "iPad12", "iPad13", "iPad14", "iPhone8,4", "iPhone9", "iPhone10", "iPhone11", "iPhone12", "iPhone13", "iPhone14", "AppleTV6", "AppleTV7" };
    static readonly string[] ReallyFastIOS = { "iPad8", "iPad9", "iPad10", "iPad11", "iPad12", "iPhone11", "iPhone12", "iPhone13", "iPhone14", "AppleTV6", "AppleTV7" };
    static readonly string[] SlowGPUMac = { "MacBookPro8", "MacBookPro9", "MacBookPro10", "MacBookPro11", "MacBookPro12", "MacBookPro13,1", "MacBookPro13,2", "MacBookAir", "MacBook8", "MacBook9", "MacBook10", "MacBook11", "Macmini", "iMac12", "iMac13", "iMac14" };
    static readonly string[] ReallyFastGPUMac = { "MacBookPro13,3", "MacBookPro14", "MacBookPro15", "MacBookPro16", "MacBookPro17", "MacPro6", "MacPro7", "iMacPro", "iMac15", "iMac16", "iMac17", "iMac18", "iMac19", "iMac20" };
    static readonly string[] Notch = { "iPhone10,3", "iPhone10,6", "iPhone11", "iPhone12", "iPhone13", "iPhone14" };
    static readonly string[] ProMotionExact = { "iPad7,1", "iPad7,2", "iPad7,3", "iPad7,4" };

    // What the device is and what was worked out from it, in one object: Forget replaces it and hands on
    // only the platform's sources (which a test or a build replaces) and the quality level set.
    static Answers answers = new(new Sources());

    internal sealed class Sources
    {
        /// <summary>Where the device model comes from; desktops report none.</summary>
        internal Func<string?> readModel = () => "";
        /// <summary>The graphics tier; a desktop with the game's OpenGL level is tier 3.</summary>
        internal Func<int> graphicsTier = () => Tier3;
        /// <summary>Whether this is a phone or tablet platform; the desktop build is not.</summary>
        internal Func<bool> isMobilePlatform = () => false;
        /// <summary>Whether the window draws on the processor; a run without one does not.</summary>
        internal Func<bool> softwareRasterizer = static () => RaylibPlatform.IsSoftwareRasterizer;
        internal string? qualityLevel;
    }

    /// <summary>The platform's answers, which a test or a build replaces.</summary>
    internal static Sources sources => answers.sources;

    sealed class Answers(Sources sources)
    {
        internal readonly Sources sources = sources;
        internal string? device;
        internal bool proMotionRefresh;
        internal bool proMotionSupport;
    }

    static string? _device { get => answers.device; set => answers.device = value; }
    static bool _proMotionRefresh { get => answers.proMotionRefresh; set => answers.proMotionRefresh = value; }
    static bool _proMotionSupport { get => answers.proMotionSupport; set => answers.proMotionSupport = value; }

    /// <summary>The name of the current quality level: the one set, else the device's own.</summary>
    public static string qualityLevel
    {
        get => sources.qualityLevel ?? DefaultQuality();
        set => sources.qualityLevel = value;
    }

    /// <summary>
    /// The level a device starts at: the finest, but one below on a software rasterizer, which keeps
    /// every texture in the process's memory and paints every pixel on the processor. Kits of the
    /// finest level would take 16 MB each there, for figures a hundred pixels high.
    /// </summary>
    public static string DefaultQuality() => sources.softwareRasterizer() ? QualityBeautiful : QualityFantastic;

    static string device => _device ??= sources.readModel() ?? "";

    /// <summary>Forgets the cached answers, so a new model source is read (tests).</summary>
    internal static void Forget() => answers = new Answers(answers.sources);

    static bool StartsWithAny(string model, string[] list)
    {
        foreach (string entry in list)
            if (model.StartsWith(entry, StringComparison.Ordinal)) return true;
        return false;
    }

    public static bool IsLowPowerDevice() => device.Length > 0 && StartsWithAny(device, LowPower);

    public static bool IsFastIOSDevice() => StartsWithAny(device, FastIOS);

    public static bool IsReallyFastIOSDevice() => StartsWithAny(device, ReallyFastIOS);

    public static bool IsSlowGPUMac() => StartsWithAny(device, SlowGPUMac);

    public static bool IsReallyFastGPUMac() => StartsWithAny(device, ReallyFastGPUMac);

    public static bool CanRenderProperCrowd() => !IsLowPowerDevice() && (sources.graphicsTier() == Tier3 || IsFastIOSDevice());

    public static bool SimplifiedCrowd()
    {
        if (CanRenderProperCrowd()) return false;
        if (IsLowPowerDevice()) return true;
        if (sources.isMobilePlatform()) return true;
        return qualityLevel == QualityPassable;
    }

    public static bool CanRenderHoardings() => !IsLowPowerDevice();

    public static bool CanRenderStadiumExtras2()
    {
        if (IsLowPowerDevice() || IsSlowGPUMac()) return false;
        return IsReallyFastGPUMac() || IsReallyFastIOSDevice() || sources.graphicsTier() == Tier3;
    }

    public static bool UseHQLod() => qualityLevel is QualityBeautiful or QualityFantastic;

    public static bool UseLowQualityPlayerModel() => IsLowPowerDevice();

    public static bool DisableFog() => IsLowPowerDevice();

    public static bool ClampResolutionToFullHD() => IsSlowGPUMac();

    public static bool HasDisplayNotch() => StartsWithAny(device, Notch);

    public static bool IsMobilePlatform() => sources.isMobilePlatform();

    public static bool IsTouchPlatform() => sources.isMobilePlatform() && (sources.readModel() ?? "") != ShieldTV;

    public static bool IsiPhone() => device.StartsWith("iPhone", StringComparison.Ordinal);

    public static bool IsiPad() => device.StartsWith("iPad", StringComparison.Ordinal);

    public static bool ProMotionSupport()
    {
        if (_proMotionRefresh) return _proMotionSupport;
        _proMotionSupport = Array.IndexOf(ProMotionExact, device) >= 0 || device.StartsWith("iPad8", StringComparison.Ordinal);
        _proMotionRefresh = true;
        return _proMotionSupport;
    }

    /// <summary>The splash screen's system panel, one fact per line.</summary>
    public static string GetSystemInformation()
    {
        var ci = CultureInfo.InvariantCulture;
        string version = typeof(DeviceInformation).Assembly.GetName().Version?.ToString() ?? "";
        var text = new StringBuilder();
        text.Append("Version ").Append(version.Length < 4 ? "CUSTOM" : version)
            .Append(" (build ").Append(BuildVersion.number).Append(')');
        text.Append("\nKestrune Engine ").Append(typeof(GameLoop).Assembly.GetName().Version?.ToString() ?? "");
        string name = Environment.MachineName;
        if (name.Length > 0 && name != "<unknown>") text.Append("\nSystem Name: ").Append(name);
        text.Append("\nPlatform: ").Append(device).Append(" (").Append(sources.isMobilePlatform() ? "Handheld" : "Desktop").Append(')');
        text.Append("\nMobile Platform: ").Append(sources.isMobilePlatform() ? "True" : "False");
        text.Append("\nCPU: ").Append(RuntimeInformation.ProcessArchitecture.ToString()).Append(" (")
            .Append(Environment.ProcessorCount.ToString(ci)).Append(" cores @ 0)");
        text.Append("\nGPU: OpenGL(0 MB)");
        text.Append("\nRAM: ").Append((GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)).ToString(ci)).Append(" MB");
        text.Append("\nOS: ").Append(RuntimeInformation.OSDescription).Append(" (OS Family: ").Append(OSFamily()).Append(')');
        text.Append("\nGraphics API: OpenGLCore (Shader Level 33)");
        text.Append("\nQuality Level: ").Append(qualityLevel);
        IPlatform? p = GameLoop.platform;
        int w = p?.Renderer.Width ?? 0, h = p?.Renderer.Height ?? 0;
        text.Append("\nDisplay: ").Append(w.ToString(ci)).Append('x').Append(h.ToString(ci)).Append(" @ ")
            .Append(Time.refreshRate.ToString(ci)).Append(" Hz, viewport ").Append(w.ToString(ci)).Append('x').Append(h.ToString(ci)).Append(" (0 dpi)");
        text.Append("\nBattery: -1 (Status: Unknown)");
        if (VRManager.isVREnabled) text.Append("\nVR: ").Append(VRManager.loadedDeviceName);
        return text.ToString();
    }

    static string OSFamily() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "MacOSX" : OperatingSystem.IsLinux() ? "Linux" : "Other";

    /// <summary>Replaces the cached model and logs every answer for it; the ProMotion answer, computed
    /// once, is kept.</summary>
    public static void PrintInfo(string deviceModel)
    {
        _device = deviceModel ?? "";
        Log.System(_device
            + "   LowPowerDevice:" + IsLowPowerDevice() + "   FastIOSDevice:" + IsFastIOSDevice()
            + "   ReallyFastIOSDevice:" + IsReallyFastIOSDevice() + "   SlowGPUMac:" + IsSlowGPUMac()
            + "   ReallyFastGPUMac:" + IsReallyFastGPUMac() + "   Proper crowd:" + CanRenderProperCrowd()
            + "   Simplified crowd:" + SimplifiedCrowd() + "   ClampRes:" + ClampResolutionToFullHD()
            + "   Hoardings:" + CanRenderHoardings() + "   Extras2:" + CanRenderStadiumExtras2()
            + "   Notch:" + HasDisplayNotch());
    }

    /// <summary>Reads the model again.</summary>
    public static void Test() => _device = sources.readModel() ?? "";
}
