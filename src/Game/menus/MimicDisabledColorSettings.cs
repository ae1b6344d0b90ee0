using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Menus;

/// <summary>
/// An image that is not a selectable's own graphic but should look like it: told whether the control
/// can be used, it takes that control's normal colour, or its disabled one.
/// </summary>
public sealed class MimicDisabledColorSettings : Behaviour
{
    public Selectable? m_selectableToMimic;
    public Image? m_image;
    public bool m_interactable;

    public void Set(bool interactable)
    {
        m_interactable = interactable;
        if (m_selectableToMimic == null || m_image == null) return;
        ColorBlock colours = m_selectableToMimic.colors;
        m_image.color = interactable ? colours.normalColor : colours.disabledColor;
    }
}
