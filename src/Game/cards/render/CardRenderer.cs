using System;
using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

/// <summary>
/// Renders the player cards off screen: a rig of three cameras, three lights, the player model, a
/// ball and two canvases draws one card at a time into a shared target, and from there into one of
/// 90 cached slot textures that every card widget shares. A slot keyed to a card is queued and
/// rendered over the next frames (at most 32 cards a displayed frame, and no more than fit the
/// frame's time for cards, so a screen that opens on many new cards fills them in without a stall);
/// free slots are reused, the one free the longest first.
/// </summary>
public sealed partial class CardRenderer : SceneSingleton<CardRenderer>
{
    public const string TEMPLATE = "Singletons/CardRendererNewRig";
    public const int CACHE_SIZE = 90;
    public const int RENDERTEXTURE_SIZE_X = 256;
    public const int RENDERTEXTURE_SIZE_Y = 512;
    public const int TARGET_SIZE_X = 256;
    public const int TARGET_SIZE_Y = 512;
    public const int GOALKEEPER_COUNT = 19;
    public const int HEADER_COUNT = 25;
    public const int TACKLE_COUNT = 20;
    public const int CONTROL_COUNT = 12;
    public const int SHOTPOWER_COUNT = 6;
    public const int FINISHING_COUNT = 11;
    public const int PASSING_COUNT = 31;
    public const int SPEED_COUNT = 42;
    const int MaxRendersPerFrame = 32;

    /// <summary>
    /// The time a displayed frame may spend rendering cards: a card is started only while the time
    /// spent so far and the longest card of this frame fit in it. The first card of a frame is always
    /// rendered, so the queue moves whatever a card costs. Tests that count cards set it to infinity.
    /// </summary>
    public double frameBudgetMs { get; set; } = 20;

    /// <summary>
    /// Whether slot pictures are copied on the graphics card (slots are render textures) or read back
    /// into memory (slots are painted textures). Read when the renderer starts.
    /// </summary>
    public static bool s_canCopyTexture = true;

    public RenderTexture? m_cardTarget;
    RenderTexture? m_smallCards;
    public readonly List<CardRenderProcess> m_processQueue = new();
    public CardRenderProcess? m_currentProcess;
    public PlayerCardTexture[] m_cardCache = [];
    public string?[] m_goalkeepingTemplates = [], m_headingTemplates = [], m_tacklingTemplates = [], m_controlTemplates = [],
        m_shotpowerTemplates = [], m_finishingTemplates = [], m_passingTemplates = [], m_speedTemplates = [];
    public readonly Dictionary<string, Transform> m_kids = new();

    /// <summary>What draws a set-up rig into a slot; tests put a counting one here.</summary>
    public ICardRasterizer? rasterizer { get; set; }

    /// <summary>Cards rendered into slots since the renderer started.</summary>
    public int renderedCount { get; private set; }

    // A rig without its canvases, cameras or model renders nothing, said once at start-up.
    bool _rigComplete;

    public override void Startup()
    {
        _rigComplete = FindRigParts();
        // Drawn by hand for each card only: no other camera may see it at the origin.
        m_ball?.SetActive(false);
        m_cardTarget = AllocRenderTexture();
        foreach (Camera? c in new[] { BackCamera, PlayerCamera, FrontCamera })
        {
            if (c == null) continue;
            c.enabled = false;
            c.targetTexture = m_cardTarget;
        }
        m_processQueue.Clear();
        m_currentProcess = null;
        m_cardCache = new PlayerCardTexture[CACHE_SIZE];
        for (int i = 0; i < CACHE_SIZE; i++)
            m_cardCache[i] = new PlayerCardTexture(this, AllocSlotTexture(i));
        InitTemplates();
        rasterizer ??= new RigCardRasterizer();
    }

    public override void Shutdown()
    {
        m_cardTarget?.Dispose();
        m_cardTarget = null;
        foreach (PlayerCardTexture slot in m_cardCache) slot.m_texture.Dispose();
        m_smallCards?.Dispose();
        m_smallCards = null;
    }

    static RenderTexture AllocRenderTexture() => new(RENDERTEXTURE_SIZE_X, RENDERTEXTURE_SIZE_Y, "CardTarget");

    // Cards shown at a quarter of their size or less sample one small shared texture in one draw,
    // not 90 large ones: a grid of small cards costs about as much as one picture of its size.
    const int SmallShrink = 4, SmallColumns = 10;
    const int SmallX = TARGET_SIZE_X / SmallShrink, SmallY = TARGET_SIZE_Y / SmallShrink;

    static RenderTexture AllocSmallCards() =>
        new(SmallX * SmallColumns, SmallY * ((CACHE_SIZE + SmallColumns - 1) / SmallColumns), "CardSlotsSmall");

    Texture AllocSlotTexture(int index) => s_canCopyTexture
        ? SlotTexture(index, m_smallCards ??= AllocSmallCards())
        : new Texture2D(TARGET_SIZE_X, TARGET_SIZE_Y, "CardSlot" + index) { mipmaps = true };

    static RenderTexture SlotTexture(int index, RenderTexture smallCards) => new(TARGET_SIZE_X, TARGET_SIZE_Y, "CardSlot" + index)
    {
        mipmaps = true,
        smallCopy = new TextureCell(smallCards, new Rect(index % SmallColumns * SmallX, index / SmallColumns * SmallY, SmallX, SmallY)),
    };

    /// <summary>
    /// One card's copy into a slot, into throwaway textures: the graphics driver builds what such a
    /// copy needs (the mipmaps, the small copy) the first time, which on the software rasterizer
    /// costs about 90 ms and was the first squad opening's longest frame. For a window to do where
    /// a loading screen is up.
    /// </summary>
    public static void WarmSlotCopy(IRenderer gfx)
    {
        if (!s_canCopyTexture) return;
        using RenderTexture target = AllocRenderTexture(), smallCards = AllocSmallCards();
        using RenderTexture slot = SlotTexture(0, smallCards);
        gfx.CopyTexture(target, slot);
    }

    /// <summary>
    /// The slot of this card: the one already keyed to it, else the free slot free the longest (the
    /// lowest index among equals) keyed and queued now, else, with all 90 in use, slot 0 untouched.
    /// </summary>
    public PlayerCardTexture GetCache(TeamInfo team, PlayerInfo player)
    {
        foreach (PlayerCardTexture slot in m_cardCache)
            if (slot.Equals(team, player))
                return slot;
        PlayerCardTexture? oldest = null;
        foreach (PlayerCardTexture slot in m_cardCache)
            if (slot.IsFree() && (oldest == null || slot.m_ageCounter > oldest.m_ageCounter))
                oldest = slot;
        if (oldest == null) return m_cardCache[0];
        oldest.SetTeamAndPlayer(team, player);
        return oldest;
    }

    /// <summary>Frees every slot; the requests still queued for them go stale and render nothing.</summary>
    public void NukeCache(string reason)
    {
        foreach (PlayerCardTexture slot in m_cardCache) slot.ForceFree();
    }

    public void AddToProcessQueue(CardRenderProcess process) => m_processQueue.Add(process);

    public int GetQueueLength() => m_processQueue.Count;

    protected override void Update() => ProcessUpdate();

    // Every slot nobody shows grows older by a frame.
    protected override void LateUpdate()
    {
        foreach (PlayerCardTexture slot in m_cardCache)
            if (slot.IsFree()) slot.m_ageCounter++;
    }

    /// <summary>Renders up to 32 queued cards that fit the frame's budget, oldest request first, between the scene's saved render settings and their return.</summary>
    public void ProcessUpdate()
    {
        if (m_processQueue.Count == 0) return;
        if (!_rigComplete)
        {
            // Nothing can be drawn; the slots stay without a picture rather than the queue growing.
            m_processQueue.Clear();
            m_currentProcess = null;
            return;
        }
        StoreRenderValues();
        try
        {
            int rendered = 0;
            var budget = StepBudget.Start(frameBudgetMs);
            while (rendered < MaxRendersPerFrame && m_processQueue.Count > 0 && budget.NextStepFits())
            {
                m_currentProcess ??= m_processQueue[0];
                try
                {
                    CardStep step = Work(m_currentProcess);
                    budget.EndStep();
                    if (step == CardStep.SetUp) continue;
                    if (step == CardStep.Rendered) rendered++;
                }
                catch (Exception e)
                {
                    // One card that cannot be drawn must not hold up the others frame after frame.
                    Log.Error("CardRenderer: the card of player " + m_currentProcess.m_playerInfo?.m_playerID + " could not be rendered: " + e.Message);
                    m_player?.SetActive(false);
                }
                RemoveFromQueue();
            }
        }
        finally
        {
            RestoreRenderValues();
        }
    }

    // What one step of a request did: set the rig up for its card (the picture comes next, in this
    // frame if the budget allows), drew the picture, or dropped the request.
    enum CardStep { SetUp, Rendered, Dropped }

    // One step of a request: its set-up (pose, kit, texts, badges) or its picture, each about as
    // costly, so that a frame short of time takes only one of them.
    CardStep Work(CardRenderProcess p)
    {
        if (p.Missing is { } missing)
        {
            Log.Error("CardRenderer: dropped a card render request without a " + missing);
            return CardStep.Dropped;
        }
        if (p.IsStale) return CardStep.Dropped;
        PlayerCardTexture slot = p.m_targetTexture!;
        if (p.m_state == CardRenderState.UPDATE)
        {
            // The pose is set once a card: the model stays hidden until its picture, so nothing
            // moves it meanwhile, and the rig serves this request alone until it is done.
            ResetPos(p.m_cardTemplate!);
            m_player?.SetActive(true);
            UpdateParams(p.m_cardTemplate, p.m_teamInfo!, p.m_playerInfo!, 0, false);
            p.m_state = CardRenderState.RENDER;
            // The model never shows outside a card: no other camera may see it at the origin.
            m_player?.SetActive(false);
            return CardStep.SetUp;
        }
        m_player?.SetActive(true);
        ResetHair();
        RenderPlayer(p.m_cardTemplate!, p.m_teamInfo!, p.m_playerInfo!, slot.m_texture);
        m_player?.SetActive(false);
        p.m_state = CardRenderState.DONE;
        slot.m_isValid = true;
        return CardStep.Rendered;
    }

    void RemoveFromQueue()
    {
        if (m_processQueue.Count > 0) m_processQueue.RemoveAt(0);
        m_currentProcess = null;
    }

    void RenderPlayer(PlayerCardData card, TeamInfo team, PlayerInfo player, Texture dst)
    {
        rasterizer?.Render(this, dst);
        renderedCount++;
    }

    /// <summary>The pose template text of a best-skill letter's list for a player id, by id modulo the list's length; none when the file is missing.</summary>
    public string? GetTemplate(char type, int id)
    {
        string?[] list = TemplatesFor(type);
        return list.Length == 0 ? null : list[DebugGetTemplateIndex(type, id)];
    }

    /// <summary>The index <see cref="GetTemplate"/> takes; the template's number in its name is one more.</summary>
    public int DebugGetTemplateIndex(char bestSkill, int id) => PlayerTextureGenerator.PositiveModulo(id, CountFor(bestSkill));

    string?[] TemplatesFor(char letter) => letter switch
    {
        'C' => m_controlTemplates,
        'F' => m_finishingTemplates,
        'G' => m_goalkeepingTemplates,
        'H' => m_headingTemplates,
        'P' => m_passingTemplates,
        'T' => m_tacklingTemplates,
        'V' => m_shotpowerTemplates,
        _ => m_speedTemplates,
    };

    static int CountFor(char letter) => CardPoseTemplates.For(letter).count;

    void InitTemplates()
    {
        m_goalkeepingTemplates = LoadTemplates(GOALKEEPER_COUNT, "goalkeeping");
        m_headingTemplates = LoadTemplates(HEADER_COUNT, "heading");
        m_tacklingTemplates = LoadTemplates(TACKLE_COUNT, "tackling");
        m_controlTemplates = LoadTemplates(CONTROL_COUNT, "control");
        m_shotpowerTemplates = LoadTemplates(SHOTPOWER_COUNT, "shotpower");
        m_finishingTemplates = LoadTemplates(FINISHING_COUNT, "finishing");
        m_passingTemplates = LoadTemplates(PASSING_COUNT, "passing");
        m_speedTemplates = LoadTemplates(SPEED_COUNT, "speed");
    }

    static string?[] LoadTemplates(int count, string prefix)
    {
        var list = new string?[count];
        for (int i = 0; i < count; i++) list[i] = CardPoseTemplates.Load(CardPoseTemplates.ResourceName(prefix, i + 1));
        return list;
    }

    /// <summary>Finds the cameras, the model, the ball, the lights and the badges again and reloads the templates.</summary>
    public void InitForCards()
    {
        _rigComplete = FindRigParts();
        InitTemplates();
    }

    void StoreRenderValues()
    {
        _saved = RenderSettings.Capture();
        RenderSettings.activeTarget = m_cardTarget;
        RenderSettings.fog = false;
        RenderSettings.ambientSkyColor = m_ambientSkyColor;
        RenderSettings.ambientEquatorColor = m_ambientEquatorColor;
        RenderSettings.ambientGroundColor = m_ambientGroundColor;
    }

    void RestoreRenderValues() => RenderSettings.Restore(_saved);

    RenderSettings.Values _saved;
}
