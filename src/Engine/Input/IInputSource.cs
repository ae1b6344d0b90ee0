namespace Kestrune.Engine;

/// <summary>Where raw input comes from: the real devices, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>True when the machine has a touch screen whose fingers the source reports.</summary>
    bool touchSupported { get; }

    /// <summary>Fills <paramref name="into"/> with the state of every device for the frame about to run.</summary>
    void Read(InputSnapshot into);

    /// <summary>Sets a pad's two motors (0..1); a pad or platform without motors ignores it.</summary>
    void SetVibration(int slot, float leftMotor, float rightMotor);
}
