/*
 * Puts one portrait on the object's RawImage, choosing between the campaign and normal sets at
 * each call; the index must lie within the chosen array.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui;

/// <summary>The manager portraits shown as textures on a raw image.</summary>
public sealed class ManagerImageRaw : ManagerImage
{
    public Texture2D[] m_managerTextures = ManagerPortraits.Normal;
    public Texture2D[] m_managerTexturesCampaign = ManagerPortraits.December;

    public override void SetImageByIndex(int dex)
    {
        var image = gameObject.GetComponent<RawImage>();
        if (image != null)
            image.texture = (campaignLook() ? m_managerTexturesCampaign : m_managerTextures)[dex];
    }
}
