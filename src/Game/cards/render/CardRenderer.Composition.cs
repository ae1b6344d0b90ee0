using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards.Render;

// The rig's parts and how one card sets them up: the pose, the framing and the lights from the
// card's template, the kit, the ball, and the card's colours, texts, badges and stars.
public sealed partial class CardRenderer
{
    /// <summary>The model looks at the player camera, which sits on −z looking along +z.</summary>
    static readonly Quaternion FacingTheCamera = Orientation.Heading(180);

    public float m_brightness = 1f;
    public bool m_override;
    public float m_light1Intensity = 1f, m_light2Intensity = 1f, m_light3Intensity = 1f;
    public Color m_light1Color = Color.White, m_light2Color = Color.White, m_light3Color = Color.White;
    public Color m_ambientSkyColor = Color.White;
    public Color m_ambientEquatorColor = new(128, 128, 128);
    public Color m_ambientGroundColor = Color.Black;
    public GameObject?[] m_corners = new GameObject?[6];
    public Image?[] m_stars = new Image?[3];
    public Texture? m_onStar, m_offStar;

    public Canvas? FrontCanvas { get; private set; }
    public Canvas? BackCanvas { get; private set; }
    public Camera? BackCamera { get; private set; }
    public Camera? PlayerCamera { get; private set; }
    public Camera? FrontCamera { get; private set; }
    public GameObject? m_player { get; private set; }
    public PlayerModel? playerModel { get; private set; }
    public GameObject? m_ball { get; private set; }
    public readonly Light?[] m_lights = new Light?[3];
    public Badge? m_smallBadge { get; private set; }
    public Badge? m_backgroundBadge { get; private set; }
    public NationalBadge? m_nationalBadge { get; private set; }

    SoccerPlayerVisual? _visual;
    BallTextureController? _ballTexture;
    Transform? _hips;
    Transform?[] _boneTransforms = [];
    Matrix4x4[] _boneMatrices = [];
    Image? _backgroundImage, _topEdge, _logo, _arc, _glowTop, _flare, _borderA, _borderB, _glowBottom;
    UiText? _role, _surname, _number, _teamShort, _bestSkill, _debug, _numberFullText;
    GameObject? _numberFull, _borrowed;

    // True when the parts without which nothing can be drawn are all there; each missing one is logged.
    // The rig's builder hands the parts over on the rig itself; a rig without them has none.
    bool FindRigParts()
    {
        CardRigParts? parts = gameObject.GetComponent<CardRigParts>();
        FrontCanvas = parts?.frontCanvas;
        BackCanvas = parts?.backCanvas;
        BackCamera = parts?.backCamera;
        PlayerCamera = parts?.playerCamera;
        FrontCamera = parts?.frontCamera;
        bool complete = true;
        foreach ((object? part, string name) in new (object?, string)[]
                 {
                     (FrontCanvas, "FrontCanvas"), (BackCanvas, "BackCanvas"), (BackCamera, "BackCamera"), (PlayerCamera, "PlayerCamera"), (FrontCamera, "FrontCamera"),
                 })
        {
            if (part != null) continue;
            Log.Error(name + " == null");
            complete = false;
        }
        if (FrontCanvas != null) FrontCanvas.scaleFactor = 0.5f;
        if (BackCanvas != null) BackCanvas.scaleFactor = 0.5f;

        m_player = parts?.model;
        _hips = parts?.hips;
        playerModel = m_player?.GetComponent<PlayerModel>();
        if (playerModel == null)
        {
            Log.Error("newrig == null");
            complete = false;
        }
        _visual = null;
        ModelReady();

        m_ball = parts?.ball;
        _ballTexture = m_ball?.GetComponentInChildren<BallTextureController>(true);
        for (int k = 0; k < 3; k++) m_lights[k] = parts?.lights[k];
        m_smallBadge = parts?.smallBadge;
        m_backgroundBadge = parts?.backgroundBadge;
        m_nationalBadge = parts?.nationalBadge;
        (_backgroundImage, _topEdge, _logo, _arc, _glowTop, _flare) = (parts?.backgroundImage, parts?.topEdge, parts?.logo, parts?.arc, parts?.glowTop, parts?.flare);
        (_borderA, _borderB, _glowBottom) = (parts?.borderA, parts?.borderB, parts?.glowBottom);
        (_role, _surname, _number, _teamShort, _bestSkill, _debug) = (parts?.role, parts?.surname, parts?.number, parts?.teamShort, parts?.bestSkill, parts?.debug);
        (_numberFull, _numberFullText, _borrowed) = (parts?.numberFull, parts?.numberFullText, parts?.borrowed);
        return complete;
    }

    // The model wakes after the renderer when the rig is built in one batch: its visual and bones
    // are taken once it has, and from then on it is shown only by hand, for each card.
    bool ModelReady()
    {
        if (_visual != null) return true;
        if (m_player == null || playerModel?.skeleton == null) return false;
        _visual = new SoccerPlayerVisual(null!, m_player);
        FindBones();
        m_player.SetActive(false);
        return true;
    }

    protected override void Start() => ModelReady();

    // Every transform under the hips by name, and the skeleton's bones in the same order for skinning.
    void FindBones()
    {
        m_kids.Clear();
        if (_hips != null) Collect(_hips);
        if (playerModel?.skeleton is not { } skeleton) return;
        _boneTransforms = new Transform?[skeleton.count];
        _boneMatrices = new Matrix4x4[skeleton.count];
        for (int i = 0; i < skeleton.count; i++)
            _boneTransforms[i] = m_kids.GetValueOrDefault(skeleton[i].name);
    }

    void Collect(Transform t)
    {
        m_kids[t.gameObject.name] = t;
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i));
    }

    /// <summary>The card's XP has reached the XP maximum of its colour; with no maximum known (the server's table not loaded) no card is.</summary>
    public static bool IsFullyUpgraded(PlayerInfo player)
    {
        int max = OnlineGameConstants.TheConstants.GetPlayerXPMax(player.CardColor);
        return max > 0 && player.m_xp >= max;
    }

    /// <summary>Poses the model: each named bone the model has takes its local position and rotation; other names are skipped.</summary>
    public void ResetPos(PlayerCardData card)
    {
        ModelReady();
        string[] names = card.m_transformNames ?? [];
        for (int i = 0; i < names.Length; i++)
        {
            if (!m_kids.TryGetValue(names[i], out Transform? bone)) continue;
            if (card.m_transformPositions != null && i < card.m_transformPositions.Length) bone.localPosition = card.m_transformPositions[i];
            if (card.m_transformRotations != null && i < card.m_transformRotations.Length) bone.localRotation = card.m_transformRotations[i];
        }
        if (m_player == null) return;
        m_player.transform.position = Vector3.Zero;
        m_player.transform.rotation = FacingTheCamera;
    }

    /// <summary>The hair back on the head just before the cameras draw, wherever the pose left it.</summary>
    public void ResetHair() => _visual?.ResetHairPositionCards();

    /// <summary>Sets the rig up for one card: camera, lights, kit, ball, the face's colours and texts, badges and stars.</summary>
    public void UpdateParams(PlayerCardData? template, TeamInfo team, PlayerInfo player, int debug, bool forEditor)
    {
        if (template == null)
        {
            Log.Error("CardRenderer: UpdateParams() Template data null");
            return;
        }
        ModelReady();
        PlaceCamera(template);
        SetLights(template);
        if (!forEditor) _visual?.CreateTeamKitCards(team, player);
        if (m_ball != null) m_ball.transform.localPosition = template.m_ballPosition;
        _ballTexture?.UpdateBallTextureFromPlayerID(player.m_playerID);
        ColourFace(player);
        WriteTexts(team, player, !forEditor);
        ShowBadges(team, player);
        ShowStars(player);
    }

    void PlaceCamera(PlayerCardData template)
    {
        if (PlayerCamera == null) return;
        Transform t = PlayerCamera.transform;
        t.position = template.m_cameraPosition;
        Quaternion look = Orientation.LookRotation(template.m_cameraLookAt - template.m_cameraPosition);
        // A roll about the camera's own view axis comes after its aim.
        t.rotation = look * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, template.m_cameraRotation * (System.MathF.PI / 180f));
        if (template.m_cameraFOV > 0 && template.m_cameraFOV < 180) PlayerCamera.fieldOfView = template.m_cameraFOV;
    }

    void SetLights(PlayerCardData t)
    {
        (Vector3 angle, float intensity, Color colour, float ownIntensity, Color ownColour)[] lights =
        [
            (t.m_light1Angle, t.m_light1Intensity, t.m_light1Color, m_light1Intensity, m_light1Color),
            (t.m_light2Angle, t.m_light2Intensity, t.m_light2Color, m_light2Intensity, m_light2Color),
            (t.m_light3Angle, t.m_light3Intensity, t.m_light3Color, m_light3Intensity, m_light3Color),
        ];
        for (int k = 0; k < 3; k++)
        {
            if (m_lights[k] is not { } light) continue;
            var (angle, intensity, colour, ownIntensity, ownColour) = lights[k];
            light.transform.localRotation = EulerAngles.ToRotation(angle);
            light.intensity = m_brightness * (m_override ? ownIntensity : intensity);
            light.color = m_override ? ownColour : colour;
        }
    }

    void ColourFace(PlayerInfo player)
    {
        Color rarity = GetZVColor(player.Rating);
        Color position = GetPositionColor(player);
        foreach (Image? image in new[] { _borderA, _glowTop, _glowBottom, _backgroundImage, _topEdge })
            if (image != null) image.color = rarity;
        foreach (Image? image in new[] { _borderB, _arc, _logo, _flare })
            if (image != null) image.color = position;
        int band = (int)GetCardBand(player.Rating);
        for (int i = 0; i < m_corners.Length; i++) m_corners[i]?.SetActive(i == band);
    }

    void WriteTexts(TeamInfo team, PlayerInfo player, bool playing)
    {
        string rating = player.Rating.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool full = playing && IsFullyUpgraded(player);
        if (_role != null)
        {
            _role.text = player.m_posDesc.ToUpperInvariant();
            _role.color = GetPositionColor(player);
        }
        if (_surname != null) _surname.text = player.GetShirtName(team.IsNational).ToUpperInvariant();
        if (_number != null)
        {
            _number.gameObject.SetActive(!full);
            _number.color = GetRatingTextColor(player.Rating);
            _number.text = rating;
        }
        _numberFull?.SetActive(full);
        if (_numberFullText != null) _numberFullText.text = rating;
        _borrowed?.SetActive(false);
        if (_teamShort != null) _teamShort.color = Color.White;
        if (_bestSkill != null)
        {
            string? term = SkillTerm(player.GetBestSkill());
            _bestSkill.text = term == null ? "" : Localization.Get(term, true, 0, true, true);
        }
        if (_debug != null) _debug.text = "";
    }

    void ShowBadges(TeamInfo team, PlayerInfo player)
    {
        if (m_nationalBadge != null)
        {
            m_nationalBadge.SetAbbreviation(player.Nationality);
            // The flag's picture is cut when its material is built: build it before the one draw it gets.
            _ = m_nationalBadge.material;
        }
        if (m_backgroundBadge != null) m_backgroundBadge.Team = team;
        if (m_smallBadge == null) return;
        m_smallBadge.gameObject.SetActive(true);
        m_smallBadge.Team = TeamData.instance?.GetTeamByID(player.m_team) ?? team;
    }

    void ShowStars(PlayerInfo player)
    {
        for (int k = 0; k < m_stars.Length; k++)
        {
            if (m_stars[k] is not { } star) continue;
            star.gameObject.SetActive(!player.m_readOnly);
            star.texture = player.m_upgrades >= k + 1 ? m_onStar : m_offStar;
        }
    }

    /// <summary>The localisation term of a best-skill letter; none for a letter without one.</summary>
    public static string? SkillTerm(char letter) => letter switch
    {
        'C' => "skill_control",
        'F' => "skill_finish",
        'G' => "skill_goalkeeper",
        'H' => "skill_head",
        'P' => "skill_pass",
        'S' => "skill_speed",
        'T' => "skill_tackle",
        'V' => "skill_shot",
        _ => null,
    };

    /// <summary>The model's bone matrices in its own space for the posed bone transforms; bones without a transform keep their rest.</summary>
    internal System.ReadOnlySpan<Matrix4x4> PosedBones()
    {
        if (playerModel?.skeleton is not { } skeleton) return default;
        for (int i = 0; i < skeleton.count; i++)
        {
            Bone b = skeleton[i];
            Transform? t = _boneTransforms[i];
            Matrix4x4 local = Matrix4x4.CreateFromQuaternion(t?.localRotation ?? Quaternion.Identity);
            local.Translation = t?.localPosition ?? b.restPosition;
            _boneMatrices[i] = b.parent < 0 ? local : local * _boneMatrices[b.parent];
        }
        return _boneMatrices;
    }
}
