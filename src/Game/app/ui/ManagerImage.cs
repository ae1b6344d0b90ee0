using System;
using System.Globalization;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// A manager's portrait by avatar name, with an optional level line its builder hands it. Avatars
/// are named everywhere by the names of <see cref="s_managerNames"/>; in December the seasonal
/// portraits are shown. Asking for the name or level already shown changes nothing.
/// </summary>
public class ManagerImage : Behaviour
{
    public static readonly string[] s_managerNames =
    {
        "ROOKIE", "DODGY", "SLAVE_DRIVER", "SHORT_STRAW", "COACH_FEMALE", "GAFFER", "OLD_PRO",
        "TOP_DOG", "BIG_CHEESE", "MAESTRO", "GENIUS", "ELITE", "BOSS",
    };

    public const int MaxRandomLevel = 100;

    /// <summary>The seasonal look: December on the device clock.</summary>
    internal static System.Func<bool> campaignLook = Storage.ShowCampaignGfx;

    public Texture2D[] m_managerImages = ManagerPortraits.Normal;
    public Texture2D[] m_managerImagesCampaign = ManagerPortraits.December;
    /// <summary>The level line; none on a portrait without one.</summary>
    public UiText? m_levelText;
    protected string m_currentImage = "";
    protected int m_currentLevel = -1;

    public string currentImage => m_currentImage;

    public void SetImageByName(string img)
    {
        img ??= "";
        if (img == m_currentImage)
            return;
        SetImageByIndex(GetManagerImageIndex(img));
        m_currentImage = img;
    }

    public void SetLevel(int level)
    {
        if (level == m_currentLevel)
            return;
        m_currentLevel = level;
        m_levelText.SetTextIfAny(LevelText(level));
    }

    // The level line is built text, so a change of language writes it again.
    protected override void OnEnable()
    {
        base.OnEnable();
        LocalizationManager.localizeAll += Relocalize;
    }

    protected override void OnDisable()
    {
        LocalizationManager.localizeAll -= Relocalize;
        base.OnDisable();
    }

    void Relocalize()
    {
        if (m_currentLevel >= 0) m_levelText.SetTextIfAny(LevelText(m_currentLevel));
    }

    /// <summary>"Level N" in the shown language.</summary>
    public static string LevelText(int level) =>
        Localization.Get("term_level", applyParameters: false).Replace("{[LEVEL]}", level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public virtual void SetImageByIndex(int dex)
    {
        var image = gameObject.GetComponent<Image>();
        if (image != null)
            image.texture = (campaignLook() ? m_managerImagesCampaign : m_managerImages)[dex];
    }

    public void SetRandomManager()
    {
        SetImageByName(GetRandomAvatar());
        SetLevel(GameRandom.Range(0, MaxRandomLevel));
    }

    /// <summary>The avatar's index in the table; 0 ("ROOKIE") for a name that is not in it.</summary>
    public static int GetManagerImageIndex(string managerName)
    {
        int i = System.Array.IndexOf(s_managerNames, managerName);
        return i < 0 ? 0 : i;
    }

    /// <summary>The avatar at the index, wrapped round the table either way (-1 is the last).</summary>
    public static string GetManagerImage(int index)
    {
        int n = s_managerNames.Length;
        return s_managerNames[((index % n) + n) % n];
    }

    public static string GetRandomAvatar() => Utilities.RandomElement(s_managerNames)!;
}
