using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Menus;

/// <summary>The terms of service; agreeing stores the agreed version.</summary>
public sealed class TOSView : LegalView
{
    public const int AGREED_VERSION = 1;

    protected override void Agree()
    {
        Storage.termsAgreedVersion = AGREED_VERSION;
        StoragePrefs.Save();
        MetaAnalytics.SendReadTermsAndAgreements();
        _parent?.CloseTOS();
    }
}
