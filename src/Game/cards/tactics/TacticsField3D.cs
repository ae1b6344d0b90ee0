using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Cards.Tactics;

/// <summary>
/// The 3D pitch: a small pitch with its own camera and light, away from the stadium, drawn into a
/// render texture that an image under the screen's canvas shows. Its cards stand on it as upright
/// world-space card surfaces, created once and gliding to their places when the formation changes.
/// The camera only sees the pitch's own layer.
/// </summary>
public sealed class TacticsField3D : TacticsFieldBase
{
    public const float FIELD_LEFT = -1.3f, FIELD_RIGHT = 1.3f, FIELD_FRONT = -1.3f, FIELD_BACK = 1.3f, CARD_Y = 0.45f;
    public const int PitchLayer = 30;
    const float CardWorldScale = 0.0028f;
    // A dragged card rides a little above the others, so it is drawn in front of the ones it passes.
    const float DragLift = 0.15f;
    static readonly Vector3 WorldHome = new(0, -1000, 0);

    public static TacticsField3D? s_instance;

    public Transform? m_field;
    public Camera? m_camera;
    public GameObject? m_light;
    public RawImage? m_view;
    public UiText? m_formationText;

    Vector3[] _targets = Array.Empty<Vector3>();
    GameObject? _world;

    protected override void Awake()
    {
        s_instance = this;
        if (_world == null)
        {
            BuildWorld();
            SetVisible(false);
        }
    }

    protected override void OnDestroy()
    {
        if (_world.IsAlive())
            Destroy(_world!);
        if (s_instance == this)
            s_instance = null;
    }

    // Built on first need: a screen may be set up in the frame it is created, before its components wake.
    void BuildWorld()
    {
        if (_world != null)
            return;
        _world = new GameObject("TacticsField3DWorld") { layer = PitchLayer };
        _world.transform.position = WorldHome;
        var pitch = new GameObject("tactics_field2") { layer = PitchLayer };
        pitch.transform.SetParent(_world.transform, false);
        var grass = pitch.AddComponent<MeshRenderer>();
        grass.mesh = MeshBuilder.Plane(3.2f, 3.2f);
        grass.material = new Material(Shader.Unlit, "tactics pitch") { color = new Color(30, 110, 50) };
        m_field = pitch.transform;
        var eye = new GameObject("TacticsFieldCamera") { layer = PitchLayer };
        eye.transform.SetParent(_world.transform, false);
        eye.transform.localPosition = new Vector3(0, 2.9f, -2.7f);
        m_camera = eye.AddComponent<Camera>();
        m_camera.fieldOfView = 42;
        m_camera.cullingMask = 1 << PitchLayer;
        m_camera.depth = -10;
        m_camera.backgroundColor = new Color(0, 30, 55);
        m_camera.targetTexture = new RenderTexture(800, 640, "tactics pitch");
        eye.AddComponent<TacticsFieldCamera>().m_target = WorldHome + new Vector3(0, 0, -0.15f);
        m_light = new GameObject("TacticsFieldLight") { layer = PitchLayer };
        m_light.transform.SetParent(_world.transform, false);
    }

    /// <summary>The interface image that shows what the pitch camera draws.</summary>
    public void ShowIn(RawImage view)
    {
        BuildWorld();
        m_view = view;
        view.texture = m_camera?.targetTexture;
        view.gameObject.SetActive(m_camera?.gameObject.activeSelf ?? false);
        SortByDepth();
    }

    // The pointer meets the cards through the view: their surfaces sort just above the view's
    // canvas, so the screen's backdrop under the view does not catch the pointer first.
    int CardSortingOrder() => (m_view?.canvas?.sortingOrder ?? 0) + 1;

    /// <summary>
    /// Nearer cards sort higher: the pointer finds the front card first where two overlap, and the
    /// surfaces are drawn back to front, so a card's clear margin never hides the card behind it.
    /// </summary>
    void SortByDepth()
    {
        if (m_cards == null || m_camera == null)
            return;
        var eye = m_camera.transform.position;
        var ahead = m_camera.transform.forward;
        int baseOrder = CardSortingOrder();
        foreach (var card in m_cards)
        {
            float depth = Vector3.Dot(Surface(card).position - eye, ahead);
            int fartherCards = 0;
            foreach (var other in m_cards)
                if (other != card && Vector3.Dot(Surface(other).position - eye, ahead) > depth)
                    fartherCards++;
            if (card.GetComponentInParent<Canvas>() is { } surface)
                surface.sortingOrder = baseOrder + fartherCards;
        }
    }

    static Transform Surface(PlayerCardBase card) => card.transform.parent ?? card.transform;

    public Camera? GetCamera() => m_camera;

    public Transform? GetField() => m_field;

    public override Vector3 GetFormationPos(FormationRole role) => new(
        Lerp(FIELD_RIGHT, FIELD_LEFT, role.uiX / 14f), CARD_Y, Lerp(FIELD_BACK, FIELD_FRONT, role.uiY * 0.125f));

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    public override void UpdateFormation()
    {
        base.UpdateFormation();
        var data = FormationData.instance;
        if (m_formationText != null && data != null && m_formation >= 0 && m_formation < data.m_formations.Length)
            m_formationText.text = FormationData.BeautifyFormationName(data.m_formations[m_formation].formation);
    }

    public override void CreateCards()
    {
        BuildWorld();
        var roles = CurrentRoles();
        var first = FormationData.instance?.m_formations is { Length: > 0 } f ? f[0].roles : null;
        if (m_cards != null || roles == null || first == null || m_field == null || m_camera == null)
            return;
        m_cards = new PlayerCardBase[first.Length];
        _targets = new Vector3[first.Length];
        for (int i = 0; i < m_cards.Length; i++)
        {
            var role = roles[Math.Min(i, roles.Length - 1)];
            ReportMissing(role, true);
            m_cards[i] = StandingCard(i, GetFormationPos(role));
            m_cards[i].m_listener = m_tacticsPanel;
            m_cards[i].m_pointerPressMode = true;
            m_cards[i].SetSymbols("", "", "", false, false);
            m_cards[i].SetSubstitutionArrow(SubstitutionArrow.NONE, false);
        }
    }

    // A world canvas the size of a flat card, upright on the pitch and tilted back towards the camera.
    PlayerCardBase StandingCard(int i, Vector3 at)
    {
        var surface = RectTransform.Create("Card " + i.ToString(System.Globalization.CultureInfo.InvariantCulture), null);
        surface.gameObject.layer = PitchLayer;
        surface.sizeDelta = PlayerCard2D.Size;
        var canvas = surface.gameObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldCamera = m_camera;
        canvas.sortingOrder = CardSortingOrder();
        surface.SetParent(m_field, false);
        surface.localPosition = at;
        surface.localScale = new Vector3(CardWorldScale, CardWorldScale, CardWorldScale);
        surface.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);
        var card = PlayerCard2D.Create<PlayerCard3D>("Face", surface);
        card.m_pitch = this;
        return card;
    }

    /// <summary>Carries a dragged card's surface to the pitch point under a window point.</summary>
    public void HoldCard(PlayerCard3D card, Vector2 window)
    {
        int i = m_cards == null ? -1 : Array.IndexOf(m_cards, card);
        if (i < 0 || i >= _targets.Length || !PointOnPitch(window, CARD_Y + DragLift, out var local))
            return;
        _targets[i] = local;
        card.SetPosition(local);
    }

    /// <summary>A released card glides back to its role's place.</summary>
    public void ReleaseCard(PlayerCard3D card)
    {
        int i = m_cards == null ? -1 : Array.IndexOf(m_cards, card);
        if (i >= 0 && i < _targets.Length && card.m_formationRole is { } role)
            _targets[i] = GetFormationPos(role);
    }

    /// <summary>
    /// Where the pointer, seen through the view, meets the pitch's plane at <paramref name="height"/>,
    /// in the pitch's own space and kept over the pitch; false off the view or looking away from it.
    /// </summary>
    bool PointOnPitch(Vector2 window, float height, out Vector3 local)
    {
        local = default;
        if (m_camera?.targetTexture is not { } target || m_field == null || !TextureDisplay.ScreenToTexture(target, window, out var pixel))
            return false;
        var ray = m_camera.ScreenPointToRay(pixel);
        var toLocal = m_field.worldToLocalMatrix;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        if (MathF.Abs(direction.Y) < 1e-6f)
            return false;
        float distance = (height - origin.Y) / direction.Y;
        if (distance < 0)
            return false;
        var hit = origin + direction * distance;
        local = new Vector3(Math.Clamp(hit.X, FIELD_LEFT, FIELD_RIGHT), height, Math.Clamp(hit.Z, FIELD_FRONT, FIELD_BACK));
        return true;
    }

    public override void AssignFieldPositions()
    {
        base.AssignFieldPositions();
        if (m_cards == null)
            return;
        // The card surfaces glide there in the frame step.
        for (int i = 0; i < m_cards.Length && i < _targets.Length; i++)
            if (m_cards[i].m_formationRole is { } role)
                _targets[i] = GetFormationPos(role);
    }

    protected override void Update()
    {
        if (m_cards == null)
            return;
        // Each card glides itself to where its role stands, unless it is being carried.
        for (int i = 0; i < m_cards.Length && i < _targets.Length; i++)
            if (m_cards[i] is PlayerCard3D card && !card.m_dragging && card.m_targetPos != _targets[i])
                card.SetTargetPosition(_targets[i]);
        SortByDepth();
    }

    public override void SetVisible(bool yesNo)
    {
        m_field?.gameObject.SetActive(yesNo);
        m_camera?.gameObject.SetActive(yesNo);
        m_light?.SetActive(yesNo);
        m_view?.gameObject.SetActive(yesNo);
    }
}
