namespace Kestrune.Game.Hud;

// The shot-power meter that aftertouch fills. The tick only stores the value; the meter shows it in the frame update.
public partial class SoccerHUD
{
    public HUDPowerMeters? m_powerMeters;

    /// <summary>0 to 1 of the meter's full scale.</summary>
    public float shootPower { get; private set; }

    public void SetShootPower(float power) => shootPower = power;

    public void ShowPowerMeters(bool yesNo)
    {
        if (m_powerMeters != null) m_powerMeters.IsShowing = yesNo;
    }

    void UpdatePowerMeters() => m_powerMeters?.SetShootPower(shootPower);
}
