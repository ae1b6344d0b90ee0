namespace Kestrune.Game.Hud;

// The shoot-power meter that aftertouch fills.
public partial class SoccerHUD
{
    /// <summary>0 to 1 of the meter's full scale.</summary>
    public float shootPower { get; private set; }

    public void SetShootPower(float power) => shootPower = power;
}
