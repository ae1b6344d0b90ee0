using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Team;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Textures;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// Fills the stands with an instanced crowd in the colours of the end it supports, which stirs when
/// its end gets excited, and hangs the home badge and both team names on the far stand's front.
/// </summary>
public sealed class StadiumFiller_Batch : Renderer
{
    public const string ObjectName = "StadiumFiller_Batch";
    /// <summary>The most spectators; the 20,000th and later are dropped.</summary>
    public const int MaxSpectators = 19999;
    public const float BASE_SCALE = 0.9f, SCALE_ADJ = 0.2f;
    const float SeatSpacing = 0.7f;
    const float ExcitedAbove = 0.3f;
    // The crowd's looks come from its own generator, never the match's.
    const int PresentationSeed = 150;
    static readonly Color[] Skins = { new(241, 194, 150), new(198, 134, 90), new(141, 85, 36), new(255, 219, 172) };

    readonly List<ModelmanBatch> _batches = new();
    readonly XorShift128 _random = GameRandom.CreatePresentation(PresentationSeed);
    Mesh? _box;
    Material? _material;
    int _spectators;
    readonly List<GameObject> _banners = new();

    public IReadOnlyList<ModelmanBatch> batches => _batches;

    public int spectators => _spectators;

    /// <summary>Seats the crowd for a match: each end and the nearer half of each side stand in that end's team colour.</summary>
    public void Reset(SoccerMatch match, string reason)
    {
        _box ??= MeshBuilder.Box(Vector3.One).OwnedBy(this);
        _material ??= new Material(Shader.Lit, "Crowd");
        _batches.Clear();
        _spectators = 0;
        _random.InitState(PresentationSeed);
        SoccerTeam? home = match.home, away = match.away;
        Color homeShirt = ShirtOf(home), awayShirt = ShirtOf(away);
        // The home supporters sit behind the goal their team defends.
        float homeEnd = home != null && home.goalPosition.z.Raw > 0 ? 1f : -1f;
        var size = Defs.pitchBounds.size;
        float halfWidth = (float)size.x / 2, halfLength = (float)size.z / 2;
        for (int s = -1; s <= 1; s += 2)
        {
            FillSide(new Vector3(s, 0, 0), halfWidth, halfLength + Stands.Gap, homeEnd, homeShirt, awayShirt);
            FillSide(new Vector3(0, 0, s), halfLength, halfWidth + Stands.Gap, homeEnd, homeShirt, awayShirt);
        }
        HangBanners(match, halfWidth);
    }

    static Color ShirtOf(SoccerTeam? team) =>
        KitCanvas.ToColor(PlayerTextureGenerator.ColorFromString(team?.teamInfo?.m_homeShirt1));

    void FillSide(Vector3 outward, float edge, float halfSpan, float homeEnd, Color homeShirt, Color awayShirt)
    {
        Vector3 along = outward.X != 0 ? Vector3.UnitZ : Vector3.UnitX;
        for (int t = 0; t < Stands.Tiers; t++)
        {
            float distance = edge + Stands.Gap + t * Stands.TierDepth + Stands.TierDepth / 2;
            float height = (t + 1) * Stands.TierRise;
            for (float a = -halfSpan + SeatSpacing / 2; a < halfSpan; a += SeatSpacing)
            {
                Vector3 seat = outward * distance + along * a + new Vector3(0, height, 0);
                bool homeSide = MathF.Sign(seat.Z) == MathF.Sign(homeEnd);
                AddSpectator(homeSide, seat, homeSide ? homeShirt : awayShirt);
            }
        }
    }

    /// <summary>Seats one spectator in the first batch of his end with room; a full crowd drops him.</summary>
    public bool AddSpectator(bool home, Vector3 seat, Color shirt)
    {
        if (_spectators >= MaxSpectators) return false;
        ModelmanBatch? batch = null;
        foreach (ModelmanBatch b in _batches)
            if (b.home == home && !b.isFull) { batch = b; break; }
        if (batch == null)
        {
            batch = new ModelmanBatch(home);
            _batches.Add(batch);
        }
        float scale = BASE_SCALE + _random.Value() * SCALE_ADJ;
        float phase = _random.Range(0f, MathF.Tau);
        batch.Add(seat, scale, phase, shirt, Skins[_random.Range(0, Skins.Length)]);
        _spectators++;
        return true;
    }

    /// <summary>Excitement above 0.3 makes an end stand and jump; exactly 0.3 is calm.</summary>
    public static bool IsExcited(float excitement) => excitement > ExcitedAbove;

    protected override void LateUpdate()
    {
        bool homeExcited = IsExcited((float)Ambience.currentHomeAmbience);
        bool awayExcited = IsExcited((float)Ambience.currentAwayAmbience);
        float seconds = Time.time;
        foreach (ModelmanBatch b in _batches) b.Animate(seconds, b.home ? homeExcited : awayExcited);
    }

    protected override void Render(IRenderer renderer, Camera camera)
    {
        if (_box == null || _material == null) return;
        foreach (ModelmanBatch b in _batches) b.Draw(renderer, _box, _material);
    }

    // The home badge between the two names, on the front of the far side stand's lowest tier.
    void HangBanners(SoccerMatch match, float halfWidth)
    {
        foreach (GameObject old in _banners) EngineObject.Destroy(old);
        _banners.Clear();
        float front = halfWidth + Stands.Gap - 0.05f;
        float height = Stands.TierRise / 2f;
        var badge = new BadgeToTexture();
        badge.SetTeam(match.home?.teamInfo);
        Hang("HomeBadge", badge.GetTexture(), new Vector3(-front, height, 0), 1.5f, 1.5f);
        Hang("HomeName", StandLettering.Paint(match.home?.teamInfo?.teamName, ShirtOf(match.home)), new Vector3(-front, height, -11f), 18f, 1.4f);
        Hang("AwayName", StandLettering.Paint(match.away?.teamInfo?.teamName, ShirtOf(match.away)), new Vector3(-front, height, 11f), 18f, 1.4f);
    }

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
        foreach (GameObject b in _banners) EngineObject.Destroy(b);
    }
}
