using System.Globalization;
using Kestrune.Engine.Ui;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Net;

namespace Kestrune.Game.Hud;

/// <summary>The frame-rate readout the options can switch on: plain above 55 frames a second, red at 55 and below.</summary>
public sealed class HUDFPSCounter : HUDItem
{
    public const int LowRate = 55;

    public UiText? m_fpsText;
    readonly string?[] _cache = new string?[241];

    public override void FindStuff() => m_fpsText = GetComponent<UiText>() ?? GetComponentInChildren<UiText>(true);

    public override void UpdateHUD()
    {
        if (m_match?.visuals is not { } visuals || m_fpsText == null) return;
        if (!Options.GetBool(OptionID.PerformanceInfo))
        {
            SetText(m_fpsText, "");
            return;
        }
        string text = RateText(visuals.FPS);
        if (m_match.isNetworkMatch)
            text += "\nvs " + Rate(OnlinePlay.remoteFPS) + "\nNet " + OnlinePlay.totalNetLatency + " ms\n("
                + OnlinePlay.totalMinLatency + " - " + OnlinePlay.totalMaxLatency + " ms)";
        SetText(m_fpsText, text);
    }

    /// <summary>The text of each rate is built once and kept, so the readout builds nothing per frame offline.</summary>
    public string RateText(int fps)
    {
        if (fps < 0 || fps >= _cache.Length) return "\n" + Rate(fps);
        return _cache[fps] ??= "\n" + Rate(fps);
    }

    static string Rate(int fps)
    {
        string n = fps.ToString(CultureInfo.InvariantCulture);
        return fps > LowRate ? n + " FPS" : "<color=red>" + n + " FPS</color>";
    }
}
