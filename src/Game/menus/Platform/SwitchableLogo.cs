using Kestrune.Engine;

namespace Kestrune.Game.Menus.Platform;

/// <summary>Shows the regional edition's logo and extras in place of the standard ones; this is the regional edition.</summary>
public sealed class SwitchableLogo : Behaviour
{
    public GameObject? m_kestruneLogo;
    public GameObject? m_chinaLogo;
    public GameObject? m_normalExtras;
    public GameObject? m_zvExtras;

    protected override void Start()
    {
        m_kestruneLogo?.SetActive(false);
        m_normalExtras?.SetActive(false);
        m_chinaLogo?.SetActive(true);
        m_zvExtras?.SetActive(true);
    }

    public static bool IsZvBuild() => true;
}
