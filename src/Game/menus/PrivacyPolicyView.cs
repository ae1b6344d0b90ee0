using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus;

/// <summary>The privacy policy.</summary>
public sealed class PrivacyPolicyView : LegalView
{
    protected override void Agree()
    {
        MetaAnalytics.SendReadPrivacyPolicy();
        _listener?.ClosePrivacyPolicy();
    }
}
