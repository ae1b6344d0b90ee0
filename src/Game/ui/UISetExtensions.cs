using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

public static class UISetExtensions
{
    /// <summary>Sets the toggle; without <paramref name="sendCallback"/> its value-changed listeners are not called.</summary>
    public static void Set(this Toggle toggle, bool value, bool sendCallback)
    {
        if (sendCallback)
            toggle.isOn = value;
        else
            toggle.SetIsOnWithoutNotify(value);
    }
}
