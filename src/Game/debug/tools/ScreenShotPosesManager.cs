using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// The pose capture: for the category picked in the drop-down, a card is posed with each of its
/// pose templates in turn and the screen captured, then every capture of the run is packed into
/// one atlas. Pictures go to a folder named after the category in the data folder.
/// </summary>
public sealed class ScreenShotPosesManager : Behaviour
{
    public enum TemplateType { Goalkeeping = 0, Control = 1, Finishing = 2, Heading = 3, Passing = 4, ShotPower = 5, Speed = 6, Tackling = 7 }

    public const string TemplateFolder = "Resources/PlayerCards_NewRig", AtlasName = "PosesAtlas.png";

    static readonly (char letter, string word)[] Letters =
        [('G', "goalkeeping"), ('C', "control"), ('F', "finishing"), ('H', "heading"), ('P', "passing"), ('V', "shotpower"), ('S', "speed"), ('T', "tackling")];

    public List<PlayerCard2D> playerCard2Ds = new();
    public List<UiText> cardTitle = new();
    public Dropdown? templateDropDown;
    public UiText? screenShotTitle;
    public GameObject? confirmBtn;

    public TemplateType selectedTemplateType;
    public readonly List<Texture2D> textures = new();
    public int templateIndex;
    public string screenShotName = "Screenshot";
    public readonly List<string> optionDatas = new();
    public List<string> templateNames = new();
    public List<string> filteredtemplateNames = new();
    readonly List<PlayerInfo> playersData = new();

    /// <summary>The files written by the last run, in order; the atlas last when there is one.</summary>
    public readonly List<string> written = new();

    public bool running { get; private set; }

    /// <summary>The skill letter of a category; "0" for a value outside the table.</summary>
    public static char GetTemplateName(TemplateType type) => (int)type >= 0 && (int)type < Letters.Length ? Letters[(int)type].letter : '0';

    /// <summary>The category's word and the pose number, at least three digits: G and 7 give goalkeeping_007.</summary>
    public static string GetFullTemplateNameWithIndex(char best, int index)
    {
        string word = "";
        foreach ((char letter, string w) in Letters)
            if (letter == best) word = w;
        return word + "_" + index.ToString("000", CultureInfo.InvariantCulture);
    }

    /// <summary>Where the pose template names are kept: one empty text file per pose, made here when missing.</summary>
    public static string TemplateFolderPath => Path.Combine(DataFolder.Path, TemplateFolder);

    public static void WriteMissingTemplateNames()
    {
        Directory.CreateDirectory(TemplateFolderPath);
        foreach ((char _, string prefix, int count) in CardPoseTemplates.Lists)
            for (int n = 1; n <= count; n++)
            {
                string path = Path.Combine(TemplateFolderPath, prefix + "_" + n.ToString("000", CultureInfo.InvariantCulture) + ".txt");
                if (!File.Exists(path)) File.WriteAllBytes(path, []);
            }
    }

    protected override void Start()
    {
        templateDropDown?.ClearOptions();
        templateNames = Directory.Exists(TemplateFolderPath)
            ? Directory.GetFiles(TemplateFolderPath, "*.txt", SearchOption.TopDirectoryOnly).OrderBy(p => p, StringComparer.Ordinal).ToList()
            : new List<string>();
        optionDatas.Clear();
        foreach (TemplateType type in Enum.GetValues<TemplateType>())
            optionDatas.Add(OptionText(type));
        templateDropDown?.AddOptions(optionDatas);
    }

    // The option in the shown language; the run goes by the option's place, which is the category's value.
    static string OptionText(TemplateType type) =>
        CardRenderer.SkillTerm(GetTemplateName(type)) is { } term ? Localization.Get(term) : type.ToString();

    /// <summary>The paths that belong to a category: those that name it anywhere, in any case.</summary>
    public static List<string> TemplatesOf(IEnumerable<string> names, TemplateType type) =>
        names.Where(n => n.Contains(type.ToString(), StringComparison.InvariantCultureIgnoreCase)).ToList();

    /// <summary>Bound to the confirm control: starts a run for the category picked in the drop-down.</summary>
    public void SetupPlayersData()
    {
        if (running) return;
        if (playersData.Count == 0 && PlayerData.instance is { } players) playersData.AddRange(players.m_players);
        selectedTemplateType = (TemplateType)(templateDropDown?.value ?? 0);
        filteredtemplateNames = TemplatesOf(templateNames, selectedTemplateType);
        ShowControls(false);
        StartRoutine(SetupPlayersDataCoroutine(filteredtemplateNames.Count));
    }

    void ShowControls(bool shown)
    {
        confirmBtn?.SetActive(shown);
        templateDropDown?.gameObject.SetActive(shown);
    }

    // The last template of the category is left out, as the card tool always did: n files give n − 1 poses.
    IEnumerator SetupPlayersDataCoroutine(int iterationNumber)
    {
        running = true;
        written.Clear();
        // Each run's atlas holds that run's captures only, and the last run's pictures are let go.
        ReleaseTextures();
        screenShotName = selectedTemplateType.ToString();
        char best = GetTemplateName(selectedTemplateType);
        List<PlayerInfo> candidates = playersData.Where(p => p.GetBestSkill() == best).ToList();
        for (int i = 0; i < iterationNumber - 1; i++)
        {
            PoseCard(best, candidates, i);
            if (screenShotTitle != null) screenShotTitle.text = screenShotName + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            yield return new WaitForEndOfFrame();
            TakeScreenShot(i, selectedTemplateType);
        }
        PackAtlas();
        ShowControls(true);
        running = false;
    }

    void PoseCard(char best, List<PlayerInfo> candidates, int pose)
    {
        if (playerCard2Ds.Count == 0 || CardRenderer.instance is not { } renderer) return;
        PlayerCard2D card = playerCard2Ds[0];
        foreach (PlayerInfo player in candidates)
        {
            templateIndex = renderer.DebugGetTemplateIndex(best, player.m_playerID);
            if (templateIndex != pose) continue;
            card.AssignPlayerTextureImmediate(player, null);
            if (cardTitle.Count > 0) cardTitle[0].text = GetFullTemplateNameWithIndex(best, templateIndex + 1);
            card.gameObject.SetActive(true);
            return;
        }
    }

    public void TakeScreenShot(int index, TemplateType templateType)
    {
        Texture2D? picture = ScreenCapture.CaptureScreenshotAsTexture();
        if (picture == null) return;
        string folder = Path.Combine(DataFolder.Path, templateType.ToString());
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, screenShotName.ToLowerInvariant() + "_" + index.ToString("000", CultureInfo.InvariantCulture) + ".png");
        File.WriteAllBytes(path, PngEncoder.Encode(picture));
        written.Add(path);
        textures.Add(picture);
    }

    protected override void OnDestroy() => ReleaseTextures();

    void ReleaseTextures()
    {
        foreach (Texture2D t in textures) t.Dispose();
        textures.Clear();
    }

    void PackAtlas()
    {
        if (textures.Count == 0)
        {
            EngineLog.Log("No poses captured for " + screenShotName + ": it needs at least two templates, so no atlas is written");
            return;
        }
        int n = textures.Count, w = textures[0].width, h = textures[0].height, max = ScreenCapture.maxTextureSize;
        int width = Math.Clamp(n * (w + 2), 1, max);
        (Texture2D atlas, Rect[] _) = TextureAtlas.Pack(textures, 1, width, "PosesAtlas");
        try
        {
            string path = Path.Combine(DataFolder.Path, selectedTemplateType.ToString(), AtlasName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, PngEncoder.Encode(atlas, alpha: false));
            written.Add(path);
            EngineLog.Log("Wrote " + path + " with " + n.ToString(CultureInfo.InvariantCulture) + " poses");
        }
        finally
        {
            atlas.Dispose();
        }
    }
}
