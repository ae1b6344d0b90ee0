using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Fills the stands with an instanced crowd: rays cast down over a grid find the seats, each end's
/// supporters wear their team's colours from its atlas, and each end's crowd animates calm or
/// excited by its crowd excitement, all in the vertex shader. Hangs the home badge and both team
/// names on the far stand. Looks only: it draws from its own generator, never the match's.
/// </summary>
public sealed class StadiumFiller_Batch : Renderer
{
    public const string ObjectName = "StadiumFiller_Batch";
    /// <summary>The most spectators; the 20,000th and later hits are dropped.</summary>
    public const int MaxSpectators = 19999;
    public const int CASTS_X = 160, CASTS_Z = 200;
    public const float SIZE_X = 80f, SIZE_Z = 100f;
    public const float BASE_SCALE = 0.9f, SCALE_ADJ = 0.2f;
    public const float EMPTY_SEAT_AMOUNT = 0f, NON_TEAM_AMOUNT = 0f;
    public static readonly int MAX_INGAME_TEXTURE_RESOLUTION = 1024;
    const float ExcitedAbove = 0.3f, ExcitedGee = 24f, GeeLoop = 8f;
    const float CastHeight = 90f, CastLength = 100f, UnderOverhang = 0.1f, TierGap = 0.3f;
    const int PresentationSeed = 150, CrowdAnisoLevel = 2;
    const string IndexProperty = "_Index", MorphProperty = "_SampleTex", CameraProperty = "_CameraPosition";

    public Vector3 m_randomAudienceOffset = new(0.5f, 0.5f, 0.5f);
    public Vector3 OFFSET = new(0, 0.6f, 0);
    public bool m_overrideSimplify;
    public readonly List<MidpointGizmo> m_lodGroups = new();
    public GameObject? m_homeBanners, m_awayBanners;
    public GameObject[] m_sponsorLogos = Array.Empty<GameObject>();
    public Material[] m_sponsorMaterialsZV = Array.Empty<Material>();
    public Material? m_hoardingUpper, m_hoardingLower;
    public Texture2D? m_upperHoardingTexture, m_lowerHoardingTexture, m_replacementHoarding;
    public GameObject? m_mobileAudienceUpper, m_mobileAudienceLower;
    public Material? m_mobileMaterialHome, m_mobileMaterialAway;
    public Stands? m_stadium;

    readonly List<ModelmanBatch> m_batches = new();
    readonly List<GameObject> _banners = new();
    readonly Plane[] _planes = new Plane[Frustum.PlaneCount];
    readonly XorShift128 _random = GameRandom.CreatePresentation(PresentationSeed);
    readonly CrowdDetail _detail = new();
    SoccerMatch? m_match;
    TeamInfo? m_home, m_away;
    bool m_optimize, m_simplifiedCrowd, m_useHQLod;
    Mesh[] m_lodMeshes = Array.Empty<Mesh>();
    // Where any figure's vertices can reach in his own space, at any level and key.
    (Vector3 min, Vector3 max) m_figureReach;
    Texture2D[] m_morphMapTextures = Array.Empty<Texture2D>();
    Texture2D? m_homeTexture, m_awayTexture;
    Material[] m_homeMaterials = Array.Empty<Material>(), m_awayMaterials = Array.Empty<Material>();
    float m_homeGee, m_awayGee, m_audienceOffset;
    int _hits;

    public IReadOnlyList<ModelmanBatch> batches => m_batches;

    /// <summary>The detail the measured frame time leaves the crowd.</summary>
    public CrowdDetail detail => _detail;

    /// <summary>Seat hits counted by the last fill, the dropped ones included.</summary>
    public int hits => _hits;

    public bool simplified => m_simplifiedCrowd;

    public float homeGee => m_homeGee;

    public float awayGee => m_awayGee;

    public IReadOnlyList<Material> homeMaterials => m_homeMaterials;

    public IReadOnlyList<Material> awayMaterials => m_awayMaterials;

    public Texture2D? homeTexture => m_homeTexture;

    protected override void Awake() => gameObject.layer = StadiumLayers.Audience;

    /// <summary>Builds the crowd for a match: the option to trade looks for frame rate, both teams, then <see cref="CreateCrowd"/>.</summary>
    public void Reset(SoccerMatch match, string reason)
    {
        m_optimize = Options.GetBool(OptionID.OptimizeFramerate);
        m_match = match;
        m_home = match.home?.teamInfo;
        m_away = match.away?.teamInfo;
        CreateCrowd(m_home, m_away);
    }

    /// <summary>Builds the crowd for two teams outside a match, so no badge or name is hung.</summary>
    public void Reset(TeamInfo? home, TeamInfo? away)
    {
        m_match = null;
        m_home = home;
        m_away = away;
        CreateCrowd(home, away);
    }

    /// <summary>A flip of the frame-rate option rebuilds the crowd during a match; without one nothing changes.</summary>
    public void OnOptionsChanged()
    {
        bool optimize = Options.GetBool(OptionID.OptimizeFramerate);
        if (optimize == m_optimize || m_match == null) return;
        Reset(m_match, "options changed");
    }

    public void CreateCrowd(TeamInfo? home, TeamInfo? away)
    {
        m_simplifiedCrowd = (DeviceInformation.SimplifiedCrowd() || m_optimize) ^ m_overrideSimplify;
        m_useHQLod = DeviceInformation.UseHQLod();
        ColorizeSeatsAndStairs(home);
        SetupBadges(home, away);
        ColorizeBanner(m_homeBanners, home);
        ColorizeBanner(m_awayBanners, away);
        if (!m_simplifiedCrowd)
        {
            SetupMeshes();
            SetupMaterials(home, away);
            SetupBatches();
            FillStadium();
        }
        else
        {
            SetFlipBook(m_mobileMaterialHome, home);
            SetFlipBook(m_mobileMaterialAway, away);
        }
        m_mobileAudienceUpper?.SetActive(m_simplifiedCrowd);
        m_mobileAudienceLower?.SetActive(m_simplifiedCrowd);
        bool replace = !DeviceInformation.CanRenderHoardings() || m_optimize;
        if (m_hoardingUpper != null) m_hoardingUpper.mainTexture = replace ? m_replacementHoarding : m_upperHoardingTexture;
        if (m_hoardingLower != null) m_hoardingLower.mainTexture = replace ? m_replacementHoarding : m_lowerHoardingTexture;
    }

    void SetFlipBook(Material? material, TeamInfo? team)
    {
        if (material == null) return;
        (material.mainTexture as Texture2D)?.Dispose();
        material.mainTexture = FlipBookCrowd.Paint(KitCanvas.ToColor(PlayerTextureGenerator.ColorFromString(team?.m_homeShirt1)),
            KitCanvas.ToColor(PlayerTextureGenerator.ColorFromString(team?.m_homeShirt2))).OwnedBy(this);
    }

    // The stand's team-coloured seats and stairs in the home team's first menu colour, white kept pure.
    void ColorizeSeatsAndStairs(TeamInfo? home)
    {
        if (m_stadium == null) return;
        Color colour = KitCanvas.ToColor(PlayerTextureGenerator.GetMenuBoxColor1(home, true));
        Material[] materials = m_stadium.sharedMaterials;
        foreach (Material m in materials)
            if (m.name.StartsWith(Stands.TeamColorMaterial, StringComparison.Ordinal)) m.color = colour;
        m_stadium.sharedMaterials = materials;
    }

    static readonly string[] BannerColors = { "_ColorA", "_ColorB", "_ColorC" };

    // An end's banner in its team's three menu colours.
    static void ColorizeBanner(GameObject? banner, TeamInfo? team)
    {
        Material? m = banner?.GetComponent<MeshRenderer>()?.material;
        if (m == null || team == null) return;
        string?[] boxes = PlayerTextureGenerator.MenuBoxes(team);
        for (int i = 0; i < BannerColors.Length; i++) m.SetVector(BannerColors[i], PlayerTextureGenerator.ColorFromString(boxes[i]));
    }

    // The figure at each level and its morph map are made once; the copies are what is drawn.
    void SetupMeshes()
    {
        if (m_lodMeshes.Length > 0) return;
        m_lodMeshes = new Mesh[CrowdFigure.levels];
        m_morphMapTextures = new Texture2D[CrowdFigure.levels];
        m_figureReach = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (int level = 0; level < m_lodMeshes.Length; level++)
        {
            using Mesh source = CrowdFigure.Build(level);
            var (min, max) = CrowdMorphMap.Reach(source, ModelmanBatch.ReachSlack);
            // A ribbon's edges lie beyond the joints its keys hold.
            if (CrowdFigure.TurnsToCamera(level))
                (min, max) = (min - new Vector3(CrowdFigure.ribbonReach), max + new Vector3(CrowdFigure.ribbonReach));
            m_figureReach = (Vector3.Min(m_figureReach.min, min), Vector3.Max(m_figureReach.max, max));
            Texture2D map = CrowdMorphMap.CreateMorphMapTexture(source).OwnedBy(this);
            // Nothing reads a map back once the crowd's shader has it.
            map.Apply(makeNoLongerReadable: true);
            m_morphMapTextures[level] = map;
            m_lodMeshes[level] = CrowdMorphMap.CopyMesh(source).OwnedBy(this);
        }
    }

    void SetupMaterials(TeamInfo? home, TeamInfo? away)
    {
        m_homeTexture = PaintCrowdTexture(m_homeTexture, home);
        m_awayTexture = PaintCrowdTexture(m_awayTexture, away);
        m_homeMaterials = new Material[m_lodMeshes.Length];
        m_awayMaterials = new Material[m_lodMeshes.Length];
        for (int i = 0; i < m_lodMeshes.Length; i++)
        {
            Shader shader = CrowdFigure.IsCard(i) ? CrowdShader.card : CrowdFigure.FacesCamera(i) ? CrowdShader.facing : CrowdShader.shader;
            m_homeMaterials[i] = CrowdMaterial("Crowd home LOD" + i, shader, m_homeTexture, m_morphMapTextures[i]);
            m_awayMaterials[i] = CrowdMaterial("Crowd away LOD" + i, shader, m_awayTexture, m_morphMapTextures[i]);
        }
    }

    static Material CrowdMaterial(string name, Shader shader, Texture2D atlas, Texture2D morphMap)
    {
        var material = new Material(shader, name) { mainTexture = atlas };
        material.SetTexture(MorphProperty, morphMap);
        return material;
    }

    // Each end's atlas is painted again into the one of the last match: only a change of quality,
    // which samples it otherwise, makes a new one.
    Texture2D PaintCrowdTexture(Texture2D? texture, TeamInfo? team)
    {
        int side = MAX_INGAME_TEXTURE_RESOLUTION;
        // The two finest quality levels (those that keep the detailed figures) sample the steeply seen stands sharper.
        bool fine = DeviceInformation.UseHQLod();
        if (texture == null || texture.disposed || texture.trilinear != fine)
        {
            texture?.Dispose();
            texture = new Texture2D(side, side) { mipmaps = true, trilinear = fine, anisoLevel = fine ? CrowdAnisoLevel : 0 }.OwnedBy(this);
        }
        texture.name = "Crowd " + (team?.teamName ?? "none");
        PlayerTextureGenerator.RenderAudienceTexture(texture, team);
        return texture;
    }

    void SetupBatches()
    {
        foreach (ModelmanBatch b in m_batches) b.Dispose();
        m_batches.Clear();
        foreach (MidpointGizmo anchor in m_lodGroups)
        {
            var batch = new ModelmanBatch(m_lodMeshes, anchor.m_away ? m_awayMaterials : m_homeMaterials, !anchor.m_away, m_figureReach);
            batch.SetCenterPoint(anchor.GetCenterPoint());
            batch.SetDebugColor(anchor.GetDebugColor());
            m_batches.Add(batch);
        }
    }

    /// <summary>Casts two rays down at every cell of the grid and seats a spectator at each seat they hit, up to 19,999.</summary>
    public void FillStadium()
    {
        _random.InitState(PresentationSeed);
        HeightGrid seats = HeightGrid.FromLayer(StadiumLayers.NoRendering);
        Vector3 o = m_randomAudienceOffset;
        _hits = 0;
        for (int r = 0; r < CASTS_Z; r++)
        {
            float z = float.Lerp(-SIZE_Z, SIZE_Z, r / (float)(CASTS_Z - 1));
            for (int c = 0; c < CASTS_X; c++)
            {
                bool empty = _random.Value() < EMPTY_SEAT_AMOUNT;
                float x = float.Lerp(-SIZE_X, SIZE_X, c / (float)(CASTS_X - 1));
                float dx = _random.Range(-o.X, o.X), dz = _random.Range(-o.Z, o.Z);
                bool hitA = !empty & seats.RaycastDown(new Vector3(x + dx, CastHeight, z + dz), CastLength, out Vector3 a);
                if (hitA && ++_hits <= MaxSpectators)
                {
                    float h = _random.Range(0f, o.Y);
                    Seat(a, new Vector3(-a.X, h - a.Y, -a.Z));
                }
                if (_random.Value() < NON_TEAM_AMOUNT || !hitA) continue;
                if (seats.RaycastDown(a - new Vector3(0, UnderOverhang, 0), CastLength, out Vector3 b) && Vector3.Distance(a, b) > TierGap && ++_hits <= MaxSpectators)
                    Seat(b, -b);
            }
        }
        foreach (ModelmanBatch batch in m_batches) batch.Setup(_random);
    }

    void Seat(Vector3 hit, Vector3 look)
    {
        float s = BASE_SCALE + SCALE_ADJ * _random.Value();
        Vector3 position = hit + OFFSET;
        var m = Matrix4x4.CreateScale(s) * Matrix4x4.CreateFromQuaternion(Orientation.LookRotation(look, Vector3.UnitY)) * Matrix4x4.CreateTranslation(position);
        FindNearestBatch(position)?.AddMatrix(m);
    }

    /// <summary>
    /// The batch whose centre is nearest, walking them in order; the earlier stays on a tie. When a
    /// batch that would become the nearest is full, the search ends with none, even if a later one is nearer still.
    /// </summary>
    public ModelmanBatch? FindNearestBatch(Vector3 position)
    {
        float best = 10_000_000f;
        ModelmanBatch? nearest = null;
        foreach (ModelmanBatch batch in m_batches)
        {
            float d = Vector3.Distance(batch.GetCenterPoint(), position);
            if (d >= best) continue;
            if (batch.IsFull()) return null;
            best = d;
            nearest = batch;
        }
        return nearest;
    }

    /// <summary>2 to the number of significant bits of a positive number (8 gives 16, 5 gives 8); 1 for zero or less.</summary>
    public static int NextPowerOf2(int number) => number <= 0 ? 1 : 1 << (32 - System.Numerics.BitOperations.LeadingZeroCount((uint)number));

    /// <summary>Excitement above 0.3 makes an end excited; exactly 0.3 is calm.</summary>
    public static bool IsExcited(float excitement) => excitement > ExcitedAbove;

    /// <summary>
    /// One frame of an end's animation value: it moves by <paramref name="baseStep"/> × (excitement
    /// + 0.5) towards 24 when excited, 0 when calm, and stays when there; below 0 it gains 8, at 24
    /// or more it loses 8, and then it is clamped to [0, 24].
    /// </summary>
    public static float AdvanceGee(float gee, float excitement, float baseStep)
    {
        float target = IsExcited(excitement) ? ExcitedGee : 0f;
        float step = baseStep * (excitement + 0.5f);
        if (gee < target) gee += step;
        else if (gee > target) gee -= step;
        if (gee < 0f) gee += GeeLoop;
        if (gee >= ExcitedGee) gee -= GeeLoop;
        return Math.Clamp(gee, 0f, ExcitedGee);
    }

    /// <summary>
    /// One frame of the flip-book: the position moves by <paramref name="q"/> × the frame's game
    /// time, starting again after 1, and the frame shown is its sixteenth part, as a texture offset.
    /// </summary>
    public static float AdvanceFlipBook(ref float offset, float step, float q)
    {
        offset += q * step;
        if (offset >= 1f) offset -= 1f;
        return MathF.Floor(offset * FlipBookCrowd.Frames) / FlipBookCrowd.Frames;
    }

    protected override void LateUpdate()
    {
        if (m_home == null || m_away == null) return;
        float q = m_match != null && m_match.isPaused ? 0f : 1f;
        if (m_simplifiedCrowd)
        {
            var offset = new Vector4(0, AdvanceFlipBook(ref m_audienceOffset, Time.deltaTime, q), 0, 0);
            m_mobileMaterialHome?.SetVector("_Offset", offset);
            m_mobileMaterialAway?.SetVector("_Offset", offset);
            return;
        }
        if (m_batches.Count == 0) return;
        if (_detail.Frame(Time.unscaledDeltaTime)) Kestrune.Core.Logging.Log.System("Crowd detail step " + _detail.step);
        float slowdown = m_match?.visuals is { } visuals ? (float)visuals.GetSlowdown() : 1f;
        float baseStep = Time.unscaledDeltaTime * 10f * slowdown * q;
        m_homeGee = AdvanceGee(m_homeGee, (float)Ambience.currentHomeAmbience, baseStep);
        m_awayGee = AdvanceGee(m_awayGee, (float)Ambience.currentAwayAmbience, baseStep);
        foreach (Material m in m_homeMaterials) m.SetFloat(IndexProperty, m_homeGee / CrowdMorphMap.Size);
        foreach (Material m in m_awayMaterials) m.SetFloat(IndexProperty, m_awayGee / CrowdMorphMap.Size);
    }

    protected override void Render(IRenderer renderer, Camera camera)
    {
        if (m_home == null || m_away == null || m_simplifiedCrowd) return;
        CameraView view = camera.view;
        Frustum.CalculatePlanes(view, _planes);
        var eye = new Vector4(view.Position, 1f);
        for (int i = 0; i < m_homeMaterials.Length; i++)
            if (CrowdFigure.TurnsToCamera(i))
            {
                m_homeMaterials[i].SetVector(CameraProperty, eye);
                m_awayMaterials[i].SetVector(CameraProperty, eye);
            }
        foreach (ModelmanBatch b in m_batches) b.Draw(renderer, camera, view.Position, _planes, _detail, m_useHQLod);
    }

    // The home badge between the two names, on the front of the far side stand's lowest tier:
    // shown for a club at home in a real match, never for a national team, a tutorial, or without a match.
    void SetupBadges(TeamInfo? home, TeamInfo? away)
    {
        foreach (GameObject old in _banners) EngineObject.Destroy(old);
        _banners.Clear();
        for (int i = 0; i < m_sponsorLogos.Length && i < m_sponsorMaterialsZV.Length; i++)
            if (m_sponsorLogos[i].GetComponent<MeshRenderer>() is { } logo) logo.material = m_sponsorMaterialsZV[i];
        bool show = home != null && !home.IsNational && m_match != null && !m_match.isTutorial;
        if (!show) return;
        var size = Kestrune.Simulation.Tuning.Defs.pitchBounds.size;
        float front = (float)size.x / 2 + Stands.Gap - 0.05f;
        float height = Stands.TierRise / 2f;
        var badge = new BadgeToTexture();
        badge.SetTeam(home);
        Hang("HomeBadge", badge.GetTexture(), new Vector3(-front, height, 0), 1.5f, 1.5f);
        Hang("HomeName", StandLettering.Paint(home!.teamName, ShirtOf(home)), new Vector3(-front, height, -11f), 18f, 1.4f);
        Hang("AwayName", StandLettering.Paint(away?.teamName, ShirtOf(away)), new Vector3(-front, height, 11f), 18f, 1.4f);
    }

    static Color ShirtOf(TeamInfo? team) => KitCanvas.ToColor(PlayerTextureGenerator.ColorFromString(team?.m_homeShirt1));

    void Hang(string name, Texture2D? picture, Vector3 at, float width, float height)
    {
        if (picture == null) return;
        var banner = new GameObject(name);
        var r = banner.AddComponent<MeshRenderer>();
        r.mesh = MeshBuilder.Quad(width, height).OwnedBy(r);
        picture.OwnedBy(r);
        r.material = new Material(Shader.Unlit, name) { mainTexture = picture };
        banner.transform.position = at;
        // The quad faces -z; turned a quarter it faces the pitch from the -x side.
        banner.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f);
        _banners.Add(banner);
    }

    protected override void OnDestroy()
    {
        foreach (ModelmanBatch b in m_batches) b.Dispose();
        foreach (GameObject b in _banners) EngineObject.Destroy(b);
    }
}
