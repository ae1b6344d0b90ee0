using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Menus;

/// <summary>A manager picture chosen by index; an index off either end shows the nearest picture.</summary>
public sealed class ManagerVisu : Behaviour
{
    public Texture2D[] m_managerSprites = Array.Empty<Texture2D>();
    Image? m_image;

    protected override void Awake() => m_image = gameObject.GetComponent<Image>();

    public void SetManagerByIndex(int index)
    {
        if (m_image == null || m_managerSprites.Length == 0) return;
        m_image.texture = m_managerSprites[Math.Clamp(index, 0, m_managerSprites.Length - 1)];
    }
}
