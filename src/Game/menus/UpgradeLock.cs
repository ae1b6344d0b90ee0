using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>
/// A padlock over a control that opens at a level: a manager-level lock shows its ring, a team-level
/// lock none, and both show the level once there is one.
/// </summary>
public sealed class UpgradeLock : Behaviour
{
    public enum UpgradeLockType { MANAGER_LEVEL = 0, TEAM_LEVEL = 1 }

    public UiText? m_text;
    public GameObject? m_ring;
    public UpgradeLockType m_type;

    public int unlockLevel { get; private set; }

    public void SetUnlockLevel(int level)
    {
        unlockLevel = level;
        m_ring?.SetActive(m_type == UpgradeLockType.MANAGER_LEVEL);
        m_text.SetTextIfAny(level < 1 ? "" : level.ToString(CultureInfo.InvariantCulture));
    }
}
