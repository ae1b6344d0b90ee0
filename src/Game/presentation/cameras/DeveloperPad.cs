using Kestrune.Core.Fixed;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>The gamepad that steers the developer cameras: the first input player's, else the second's.</summary>
public static class DeveloperPad
{
    public static InputPlayer? Find()
    {
        if (!InputMapping.isReady) return null;
        InputPlayer? player = InputMapping.GetPlayer(0);
        if (player == null || player.joystickCount == 0) player = InputMapping.GetPlayer(1);
        return player != null && player.joystickCount > 0 ? player : null;
    }

    /// <summary>A stick's two axes, each truncated to fixed point.</summary>
    public static Vector2fix Stick(InputPlayer pad, string horizontal, string vertical) =>
        new(Truncated(pad.GetAxis(horizontal)), Truncated(pad.GetAxis(vertical)));

    public static Fix Truncated(float value) => new((int)(value * 65536f));
}
