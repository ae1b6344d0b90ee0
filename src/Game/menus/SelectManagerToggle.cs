using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Menus;

/// <summary>
/// One avatar of the manager picker: its name, its one-line description and its picture (the December
/// one in December), in the parts the factory that builds each avatar hands it.
/// </summary>
public sealed class SelectManagerToggle : ItemSelectorToggle
{
    public UiText? m_label;
    public UiText? m_description;
    public Image? m_image;
    public string m_localizedName = "";
    public string m_info = "";
    /// <summary>The avatar names the two picture lists follow.</summary>
    public string[] m_imageIDs = Array.Empty<string>();
    public Texture2D[] m_images = Array.Empty<Texture2D>();
    public Texture2D[] m_campaignImages = Array.Empty<Texture2D>();

    public string Label => m_label?.text ?? "";

    public string Description => m_description?.text ?? "";

    public string Info => m_info;

    public string LocalizedName => m_localizedName;

    public void SetData(string id)
    {
        m_id = id;
        string term = id.ToLowerInvariant();
        m_localizedName = Localization.Get("manager_" + term);
        m_info = Localization.Get("manager_info_" + term);
        m_label.SetTextIfAny(m_localizedName);
        m_description.SetTextIfAny(m_info);
        int i = Array.LastIndexOf(m_imageIDs, id);
        Texture2D[] pictures = i >= 0 && ManagerImage.campaignLook() ? m_campaignImages : m_images;
        if (i < 0)
        {
            Log.Error("Error! Cannot find image for manager toggle " + id + " => defaulting to default");
            i = 0;
        }
        if (m_image != null && i < pictures.Length) m_image.texture = pictures[i];
    }

    protected override void Update()
    {
        base.Update();
        UpdateScale();
    }

    public override void OnSubmit(BaseEventData eventData) => m_layout?.ItemSubmitted(this);

    public override void OnCancel(BaseEventData eventData) => m_layout?.ItemCancelled(this);
}
