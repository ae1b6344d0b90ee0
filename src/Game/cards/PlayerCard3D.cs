using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Ui;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Hud.Tactics;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The card standing in a 3D view: the flat card's face on an upright surface of its own (its parent
/// when that is a world canvas) that glides to the places its owner gives it, grows and lifts when
/// focused or chosen, dims when faded or sent off, and blinks its rating with a lightning symbol
/// while the player is exhausted. A drag carries the surface under the pointer on the tactics pitch.
/// </summary>
public sealed class PlayerCard3D : PlayerCard2D
{
    public const float CARD_SMOOTH_TIME = 0.25f;
    public const float BASE_SCALE = 1.05f;
    public const float TARGET_SCALE_SELECTED = 0.4f;
    public const float TARGET_SCALE_FOCUSED = 0.3f;
    public const float SCALE_SPEED = 0.15f;
    public const float FADE_SPEED = 0.15f;

    public TacticsField3D? m_pitch;
    /// <summary>What draws the card's face; the card hides it while a copy is dragged in its place.</summary>
    public MaterialImage? m_renderer;
    public Vector3 m_currentPos, m_targetPos, m_velocity;
    public bool m_animating;
    public float m_targetScale, m_scaleVelocity;
    public float m_targetFade = 1f, m_fadeVelocity;
    public bool m_cacheWasValid;
    public GameObject? m_lightningSymbol;
    public string m_rightText = "";
    public bool m_isExhausted, m_redCard;
    public float m_exhaustedSymbolTimer;

    Transform? _body;
    Vector3 _unitScale = Vector3.One;
    bool _placed, _symbolsSet;
    CanvasGroup? _dragGroup;

    /// <summary>What moves and scales: the card's own world surface, else the card itself.</summary>
    public Transform Body
    {
        get
        {
            if (_body == null)
            {
                _body = transform.parent is { } p && p.gameObject.GetComponent<Canvas>() is { renderMode: CanvasRenderMode.WorldSpace } ? p : transform;
                _unitScale = _body.localScale;
            }
            return _body;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Its view is a pitch camera's picture, not the screen; it keeps its slot while it stands there.
        m_disableVisCheck = true;
        // A card built in a scene wakes when the scene starts, after its builder may have set its symbols.
        if (!_symbolsSet)
        {
            SetSymbols("", "", "", false, false);
            SetSubstitutionArrow(SubstitutionArrow.NONE, false);
        }
    }

    protected override void Start()
    {
        base.Start();
        if (!_placed)
            m_currentPos = m_targetPos = Where();
        m_lightningSymbol = transform.Find("SymLightning")?.gameObject ?? m_lightningSymbol;
        // Its face is given to it after it wakes, by its builder.
        m_renderer ??= m_image;
    }

    public override void AssignPlayerTexture(PlayerInfo? plr, TeamInfo? team) => AssignPlayerTextureImmediate(plr, team);

    public override void SetTargetPosition(Vector3 position)
    {
        if (!_placed)
        {
            // The first place a card is given is where it stands; it glides only to later ones.
            SetPosition(position);
            return;
        }
        m_targetPos = position;
        m_animating = true;
    }

    public void SetPosition(Vector3 position)
    {
        _placed = true;
        Put(position);
        m_currentPos = m_targetPos = position;
        m_velocity = Vector3.Zero;
        m_animating = false;
    }

    public override void SetSymbols(string? left, string? center, string? right, bool exhausted, bool redCard)
    {
        _symbolsSet = true;
        m_lightningSymbol ??= transform.Find("SymLightning")?.gameObject;
        m_rightText = right ?? "";
        m_isExhausted = exhausted;
        m_redCard = redCard;
        base.SetSymbols(left, center, right, exhausted, redCard);
    }

    // Brightness is smoothed in the frame step.
    public override void UpdateFade() { }

    protected override void Update()
    {
        base.Update();
        if (m_playerInfo != null)
            Step(Time.unscaledDeltaTime, Time.unscaledTime);
    }

    /// <summary>One frame of <paramref name="dt"/> seconds at clock <paramref name="t"/>: blink, brightness, scale, glide.</summary>
    public void Step(float dt, float t)
    {
        Blink(dt);
        float target = (m_fade ? 0.6f : 1f) * (m_redCard ? 0.25f : 1f);
        m_targetFade = UiSmoothing.SmoothDamp(m_targetFade, target, ref m_fadeVelocity, FADE_SPEED, dt);
        byte f = (byte)Math.Clamp(m_targetFade * 255f + 0.5f, 0f, 255f);
        if (OwnMaterial() is { } material)
        {
            material.color = new Color(f, f, f, 255);
            float pulse = Pulse(t);
            material.SetVector(MaterialImage.SelectionStateProperty,
                m_selected ? new Vector4(0, pulse, 0, 0) : m_focused ? new Vector4(pulse, 0, 0, 0) : Vector4.Zero);
        }
        float p = Pulse(t);
        float scale;
        if (m_selected)
        {
            m_targetScale = UiSmoothing.SmoothDamp(m_targetScale, TARGET_SCALE_SELECTED, ref m_scaleVelocity, SCALE_SPEED, dt);
            scale = m_targetScale + 1.0f + 0.05f * p;
        }
        else
        {
            m_targetScale = UiSmoothing.SmoothDamp(m_targetScale, m_focused ? TARGET_SCALE_FOCUSED : 0f, ref m_scaleVelocity, SCALE_SPEED, dt);
            scale = m_targetScale + BASE_SCALE;
        }
        // At rest the card stands at the size its view gave it.
        Body.localScale = _unitScale * (scale / BASE_SCALE);
        if (m_animating)
        {
            m_currentPos = CameraSmoothing.SmoothDamp(m_currentPos, m_targetPos, ref m_velocity, CARD_SMOOTH_TIME, dt);
            if (Vector3.DistanceSquared(m_currentPos, m_targetPos) < 0.01f)
            {
                m_currentPos = m_targetPos;
                m_animating = false;
            }
        }
        if (!m_dragging)
            Put(new Vector3(m_currentPos.X, m_currentPos.Y + m_targetScale * LiftUnit, m_currentPos.Z - 0.1f * m_targetScale * LiftUnit));
    }

    // On a flat canvas the card itself moves, by its anchored place; on its own surface the surface does.
    bool OnFlatCanvas => Body == transform && transform is RectTransform;

    Vector3 Where() => OnFlatCanvas ? new Vector3(((RectTransform)transform).anchoredPosition, 0) : Body.localPosition;

    void Put(Vector3 at)
    {
        if (OnFlatCanvas)
            ((RectTransform)transform).anchoredPosition = new Vector2(at.X, at.Y);
        else
            Body.localPosition = at;
    }

    // A growing card lifts and comes forward by its extra scale times half its resting height in its view.
    float LiftUnit => OnFlatCanvas ? 100f : Size.Y * _unitScale.Y * 0.5f;

    void Blink(float dt)
    {
        if (m_right == null || m_redCard)
            return;
        bool on = true;
        if (m_isExhausted)
        {
            m_exhaustedSymbolTimer -= dt;
            if (m_exhaustedSymbolTimer < 0f)
                m_exhaustedSymbolTimer += 1f;
            on = m_exhaustedSymbolTimer > 0.5f;
        }
        Show(m_right, on ? m_rightText : "");
        bool lightning = m_isExhausted && on;
        if (m_lightningSymbol != null && m_lightningSymbol.activeSelf != lightning)
            m_lightningSymbol.SetActive(lightning);
    }

    /// <summary>Whether the rating text shows now (for the exhaustion blink).</summary>
    public bool RightShown => m_right != null && m_right.gameObject.activeSelf && m_right.text.Length > 0;

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (!m_dragging)
            return;
        // The carried card lets the pointer see the card it is held over.
        if (Body != transform)
        {
            _dragGroup ??= Body.gameObject.GetComponent<CanvasGroup>() ?? Body.gameObject.AddComponent<CanvasGroup>();
            _dragGroup.blocksRaycasts = false;
        }
        m_pitch?.HoldCard(this, eventData.position);
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        // A drag that starts on the card already carried shows only the drag layer's copy.
        if (m_draggable && m_dragging && m_renderer != null)
            m_renderer.enabled = false;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        bool wasSource = m_dragging;
        base.OnEndDrag(eventData);
        if (m_renderer != null)
            m_renderer.enabled = true;
        if (_dragGroup != null)
            _dragGroup.blocksRaycasts = true;
        // It glides back from where it was let go.
        if (wasSource)
            m_pitch?.ReleaseCard(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_material = null;
    }
}
