using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Common;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Chooses which stadium dressing is shown and which pitch materials the pitch quarters wear, by
/// what the device can afford.
/// </summary>
public sealed class VisualSwitcher : Behaviour
{
    static VisualSwitcher? s_instance;
    static readonly string[] Quarters = { "field_split_x1_y1", "field_split_x1_y2", "field_split_x2_y1", "field_split_x2_y2" };

    public GameObject? m_stadiumBackground, m_stadiumMustHaves, m_stadiumExtras1, m_stadiumExtras2, m_stadiumExtras_Flags;
    public GameObject? m_fieldSplit;
    public Material[] m_fieldMaterials = System.Array.Empty<Material>();
    public Material[] m_fieldMaterials_HQ = System.Array.Empty<Material>();
    public int m_randomPitch;

    /// <summary>The option to trade dressing for frame rate; off until the options screen exists.</summary>
    public static bool optimizeFramerate;

    public static VisualSwitcher? instance => s_instance;

    public static bool exists => s_instance != null;

    protected override void Awake()
    {
        // A look-only choice, so it draws from the presentation generator, not the match's.
        m_randomPitch = m_fieldMaterials_HQ.Length > 0 ? GameRandom.CreatePresentation(System.Environment.TickCount).Range(0, m_fieldMaterials_HQ.Length) : 0;
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    public void ShowBackground(bool yesNo)
    {
        m_stadiumBackground?.SetActive(yesNo);
        m_stadiumMustHaves?.SetActive(yesNo);
        if (optimizeFramerate || !DeviceInformation.CanRenderHoardings())
        {
            m_stadiumExtras1?.SetActive(false);
            m_stadiumExtras2?.SetActive(false);
            m_stadiumExtras_Flags?.SetActive(false);
            if (m_fieldMaterials.Length == Quarters.Length)
                for (int i = 0; i < Quarters.Length; i++) SetQuarter(Quarters[i], m_fieldMaterials[i]);
            return;
        }
        m_stadiumExtras1?.SetActive(yesNo);
        bool extras2 = yesNo && DeviceInformation.CanRenderStadiumExtras2();
        m_stadiumExtras2?.SetActive(extras2);
        m_stadiumExtras_Flags?.SetActive(extras2);
        if (m_randomPitch < m_fieldMaterials_HQ.Length)
            foreach (string quarter in Quarters) SetQuarter(quarter, m_fieldMaterials_HQ[m_randomPitch]);
    }

    void SetQuarter(string childName, Material material)
    {
        MeshRenderer? r = m_fieldSplit?.transform.Find(childName)?.gameObject.GetComponent<MeshRenderer>();
        if (r != null) r.material = material;
    }
}
