/*
 * Gives developers shortcuts on the splash screen, with development mode deciding on each update
 * which controls show. SplashControl initialises the panel with itself and switches it on or off
 * when the availability of login changes. The click handlers pass their work to FlowController,
 * DeviceInformation or LanguageUpdate, and a backend login reports back to SplashControl.
 */
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.App;

/// <summary>The developers' corner of the splash screen: offline play, a direct backend login, system information and a term-sheet reload, shown only in development mode.</summary>
public sealed class SplashDebugPanel : SplashPanelBase
{
    static readonly string[] CustomBuilds = { "0.58", "0.59", "0.60" };

    public GameObject? _offlineButton;
    public GameObject? _customLoginButton;
    public GameObject? _debugConsoleButton;
    public UiText? _buildText;
    public UiText? _debugStatusText;

    protected override void Update()
    {
        // Without a flow controller the mode counts as off, and the controls below are hidden
        // before the early return.
        bool on = FlowController.exists && FlowController.developmentMode;
        _buildText?.gameObject.SetActive(on);
        _debugStatusText?.gameObject.SetActive(on);
        _offlineButton?.SetActive(on);
        _debugConsoleButton?.SetActive(on);
        _customLoginButton?.SetActive(on);
        if (!on) return;
        // The whole version string must match an entry: "0.59" gains the suffix, while "0.59.1" is
        // shown bare.
        if (_buildText != null)
            _buildText.text = VersionInfo.buildVersion + (System.Array.IndexOf(CustomBuilds, VersionInfo.buildVersion) >= 0 ? " (custom build)" : "");
        // The status is read only once Server exists; until then the text says UNLOADED.
        if (_debugStatusText != null && _debugStatusText.gameObject.activeInHierarchy)
            _debugStatusText.text = "Server: " + (Server.exists ? Server.Status.ToString() : "UNLOADED") + "\nGC: ";
    }

    /// <summary>
    /// With no flow controller the information is empty; with no build text it goes to the log.
    /// </summary>
    public void OnClick_SystemInfo()
    {
        Log.System("SplashDebugPanel: OnClick_SystemInfo()");
        AudioHandler.UIClick();
        string info = FlowController.exists ? DeviceInformation.GetSystemInformation() : "";
        if (_buildText != null)
        {
            _buildText.text = info;
            return;
        }
        Log.System("SplashDebugPanel: OnClick_SystemInfo() BuildText field doesn't exist; dumping build info into log instead: ");
        Log.System(info);
    }

    /// <summary>
    /// Requests the menu directly, without a login or the canvas fade-out, and is refused while
    /// another state change runs.
    /// </summary>
    public void OnClick_Offline()
    {
        Log.System("SplashDebugPanel: OnClick_Offline()");
        AudioHandler.UIClick();
        if (!FlowController.exists || FlowController.isChangingState)
        {
            Log.System("SplashDebugPanel: OnClick_Offline() Already changing state");
            return;
        }
        FlowController.SetState(FlowState.NEW_MENU, false, "offline clicked -> go to menu");
    }

    /// <summary>
    /// Logs in through CloudIntegration instead of the channel service; the parent's OnLoginResult
    /// hides the spinner and shows any failure. Without a parent no login starts.
    /// </summary>
    public void OnClick_CustomLogin()
    {
        Log.System("SplashDebugPanel: OnClick_CustomLogin");
        if (!FlowController.exists || FlowController.isChangingState)
        {
            Log.System("SplashDebugPanel: OnClick_CustomLogin() Already changing state");
            return;
        }
        AudioHandler.UIClick();
        if (_parent != null) FlowController.TriggerLogin(CloudIntegration.SERVICE_NAME, _parent.OnLoginResult, "custom login clicked -> login");
    }

    /// <summary>
    /// Does nothing outside development mode, and reloads only if LanguageUpdate exists.
    /// </summary>
    public void OnClick_ReloadLocalization()
    {
        Log.System("OnClick_ReloadTranslations()");
        if (!FlowController.developmentMode) return;
        AudioHandler.UIClick();
        if (LanguageUpdate.exists) LanguageUpdate.UpdateLocalizationFiles();
    }
}
