using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus;

/// <summary>A padlock over a control that opens at a manager level, showing that level.</summary>
public sealed class UpgradeLock : Behaviour
{
    public UiText? m_levelText;

    public int unlockLevel { get; private set; }

    public void SetUnlockLevel(int level)
    {
        unlockLevel = level;
        m_levelText.SetTextIfAny(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
