/*
 * Agreeing sets the version in Storage, saves it through StoragePrefs, reports it to analytics and
 * then has the parent close the policy.
 */
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus;

/// <summary>The privacy policy; agreeing stores the agreed version.</summary>
public sealed class PrivacyPolicyView : LegalView
{
    public const int AGREED_VERSION = 1;

    protected override void Agree()
    {
        Storage.privacyAgreedVersion = AGREED_VERSION;
        StoragePrefs.Save();
        MetaAnalytics.SendReadPrivacyPolicy();
        _parent?.ClosePrivacyPolicy();
    }
}
