using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Common;
using Kestrune.Game.Localisation;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus;

/// <summary>
/// The version label: the backend environment on the first line, the application version with
/// this build's number and revision on the second. The text is built once and rebuilt only when
/// development mode changes, so a shown label costs nothing per frame.
/// </summary>
public sealed class VersionInfo : Behaviour
{
    public static readonly string appVersion = "1.0.0";
    public static readonly string buildVersion = BuildVersion.number;
    public static readonly string svnRevision = "1";

    public UiText? _buildVersionField;
    string _displayedText = "";
    string _versionText = "";
    bool _devMode;
    string _language = "";

    /// <summary>The version the application declares (its assembly version, three parts).</summary>
    public static string ApplicationVersion { get; } = ReadApplicationVersion();

    static string ReadApplicationVersion() =>
        typeof(VersionInfo).Assembly.GetName().Version is { } v ? v.ToString(3) : appVersion;

    public string versionText => _versionText;

    protected override void Start() => UpdateVersionText();

    protected override void Update()
    {
        if (_devMode != FlowController.developmentMode || _language != LocalizationManager.CurrentLanguage) UpdateVersionText();
    }

    public void UpdateVersionText()
    {
        _buildVersionField ??= gameObject.GetComponent<UiText>();
        if (_buildVersionField == null) return;
        if (_versionText.Length == 0 || _devMode != FlowController.developmentMode || _language != LocalizationManager.CurrentLanguage)
        {
            _versionText = BuildText();
            _devMode = FlowController.developmentMode;
            _language = LocalizationManager.CurrentLanguage;
        }
        if (_displayedText == _versionText) return;
        _buildVersionField.text = _versionText;
        _displayedText = _versionText;
    }

    // The environment by its term in the shown language; one without a term keeps its name.
    static string InstanceName(ServerInstance instance)
    {
        string shown = Localization.Get("term_server_" + instance.ToString().ToLowerInvariant());
        return shown.Length > 0 ? shown : instance.ToString();
    }

    static string BuildText()
    {
        string server = CloudIntegration.exists ? Localization.Get("term_label_server") + " " + InstanceName(CloudIntegration.instance!.currentInstance) : "";
        string version = FlowController.isEditor ? "EDITOR " + ApplicationVersion
            : ApplicationVersion + (buildVersion.Length == 0 ? "" : " (" + buildVersion + ")");
        string text = server + "\n" + Localization.Get("term_label_version") + " " + version + " ";
        if (svnRevision.Length > 0) text += " (@" + svnRevision + ")";
        return text;
    }
}
