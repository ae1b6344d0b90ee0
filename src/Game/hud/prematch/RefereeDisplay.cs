/*
 * Shows one referee in a chosen pose and keeps the portrait alive with blinking and breathing.
 * SetRefereeType looks up the referee and loads the textures of every pose; SetState only picks
 * among them; both end in UpdateImage, which applies texture and scale. For an animated portrait
 * UpdateImage then copies these to the strips and hides the plain picture, whose texture and scale
 * remain the source the strips are set from. Update advances the blink and, when animated, the
 * strip widths each frame.
 */
using System;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>
/// A referee's portrait in one of five poses, with eyes that blink and, when animated, a chest that
/// breathes: the picture is shown as 50 horizontal strips whose widths swell around the pose's
/// breathing height. The strips are made once and reused for every picture.
/// </summary>
public sealed class RefereeDisplay : Behaviour
{
    /// <summary>
    /// The values index the texture arrays, so they must run from 0 without gaps. MAX_STATES is
    /// their count, not a pose, and has to stay last.
    /// </summary>
    public enum State
    {
        WHISTLE = 0,
        FOUL = 1,
        YELLOW_CARD = 2,
        RED_CARD = 3,
        PREMATCH = 4,
        MAX_STATES = 5,
    }

    /// <summary>
    /// Tied to the constants below: 50 strips of 12 units make 600, and 50 bands of 0.02 make the
    /// whole texture. Change them together.
    /// </summary>
    public const int LAYERS = 50;

    // The picture's area is 600 units high, 12 to a strip; each strip shows a fiftieth of the texture.
    const float StripUnits = 12f, AreaUnits = 600f, StripBand = 0.02f, LastStripBand = 0.018f;

    // Blinks only change the look, so they draw from a generator of their own.
    static readonly XorShift128 BlinkRandom = GameRandom.CreatePresentation(0x0b11c);

    public RawImage? m_image;
    public RawImage? m_blinkImage;
    /// <summary>
    /// Indexed by State; an entry is null when the pose has no picture.
    /// </summary>
    public readonly Texture2D?[] m_loadedTexture = new Texture2D?[(int)State.MAX_STATES];
    public readonly Texture2D?[] m_loadedBlinkTexture = new Texture2D?[(int)State.MAX_STATES];
    public int m_refereeType;
    public State m_state = State.PREMATCH;
    public GameObject? m_mainImages;
    public GameObject?[] m_layers = Array.Empty<GameObject?>();
    public RefereeInfo? m_currentRefereeInfo;
    public float m_blinkTimer;
    public bool m_blinked;
    public float m_breathing;
    public GameObject? m_additionalEntity;
    public bool m_animated;

    /// <summary>
    /// Empty until the first LayStrips; a length of LAYERS means that the strips exist.
    /// </summary>
    RawImage?[] _strips = Array.Empty<RawImage?>();

    protected override void Start()
    {
        // Uses the index set on the component before it starts, and also shows the first picture.
        SetRefereeType(m_refereeType);
        m_blinkTimer = BlinkRandom.Range(1f, 3f);
        m_blinked = false;
    }

    protected override void Update()
    {
        // Unscaled time keeps the portrait moving when the game's time scale is 0.
        float dt = Time.unscaledDeltaTime;
        UpdateBlink(dt);
        if (m_animated) UpdateBreathing(dt);
    }

    /// <summary>
    /// Loads all five poses at once, so a later SetState needs no loading. An unknown referee,
    /// giving a null record, clears every texture.
    /// </summary>
    public void SetRefereeType(int refereeType)
    {
        m_refereeType = refereeType;
        m_currentRefereeInfo = RefereeData.instance.GetRefereeByIndex(refereeType);
        for (int i = 0; i < (int)State.MAX_STATES; i++)
        {
            RefereeImage? image = ImageOf(m_currentRefereeInfo, (State)i);
            m_loadedTexture[i] = Load(image?.m_texturePath);
            m_loadedBlinkTexture[i] = Load(image?.m_textureBlinkPath);
        }
        UpdateImage();
    }

    public void SetState(State state)
    {
        m_state = state;
        UpdateImage();
    }

    public RefereeImage? GetImage() => ImageOf(m_currentRefereeInfo, m_state);

    /// <summary>
    /// Texture and scale must be on m_image before LayStrips runs, since the strips copy both from
    /// it.
    /// </summary>
    public void UpdateImage()
    {
        if (m_image == null) return;
        RefereeImage? record = GetImage();
        if (m_state is >= State.WHISTLE and < State.MAX_STATES)
        {
            float scale = record?.m_scale ?? 1f;
            m_image.texture = m_loadedTexture[(int)m_state];
            m_image.transform.localScale = new Vector3(scale, scale, 1f);
            if (m_blinkImage != null)
            {
                m_blinkImage.texture = m_loadedBlinkTexture[(int)m_state];
                m_blinkImage.transform.localScale = new Vector3(scale, scale, 1f);
            }
        }
        ReplaceAdditionalEntity(record);
        if (m_animated) LayStrips();
    }

    /// <summary>
    /// WHISTLE has no case of its own and is served by the default.
    /// </summary>
    static RefereeImage? ImageOf(RefereeInfo? info, State state) => info == null ? null : state switch
    {
        State.FOUL => info.m_foul,
        State.YELLOW_CARD => info.m_yellowCard,
        State.RED_CARD => info.m_redCard,
        State.PREMATCH => info.m_display,
        _ => info.m_whistle,
    };

    static Texture2D? Load(string? path) => string.IsNullOrEmpty(path) ? null : RefereePictures.Load(path);

    // A pose's extra object is a resource template named by its path.
    void ReplaceAdditionalEntity(RefereeImage? record)
    {
        if (m_additionalEntity != null) Destroy(m_additionalEntity);
        m_additionalEntity = record?.m_additionalPrefab is string path ? ResourceTemplates.Instantiate(path, transform) : null;
    }

    void LayStrips()
    {
        if (m_mainImages == null) return;
        EnsureStrips();
        Vector3 scale = m_image!.transform.localScale;
        for (int i = 0; i < LAYERS; i++)
        {
            RawImage strip = _strips[i]!;
            var rect = (RectTransform)strip.transform;
            // Strips are anchored across the whole 600-unit parent, so these offsets leave each
            // one 12 units high, starting at h: at scale 1, strip 10 covers 120 to 132.
            // Multiplying h by the scale keeps scaled strips adjoining: at 1.5 they are 18 high
            // and start 18 apart.
            float h = StripUnits * i * scale.Y;
            rect.offsetMin = new Vector2(0, h);
            rect.offsetMax = new Vector2(0, h - (AreaUnits - StripUnits));
            strip.texture = m_image.texture;
            // The last strip ends at 0.98 + 0.018 = 0.998, just short of the texture's top edge.
            strip.uvRect = new Rect(0, StripBand * i, 1, i == LAYERS - 1 ? LastStripBand : StripBand);
            strip.transform.localScale = scale;
            strip.gameObject.SetActive(true);
        }
        m_image.gameObject.SetActive(false);
    }

    void EnsureStrips()
    {
        if (_strips.Length == LAYERS) return;
        _strips = new RawImage?[LAYERS];
        m_layers = new GameObject?[LAYERS];
        for (int i = 0; i < LAYERS; i++)
        {
            var rect = RectTransform.Create("Layer " + i, m_mainImages!.transform);
            rect.anchorMin = Vector2.Zero;
            rect.anchorMax = Vector2.One;
            var strip = rect.gameObject.AddComponent<RawImage>();
            strip.raycastTarget = false;
            _strips[i] = strip;
            m_layers[i] = rect.gameObject;
        }
        // The eyes stay in front of the strips.
        m_blinkImage?.rectTransform?.SetAsLastSibling();
    }

    /// <summary>
    /// Without an overlay texture the eyes stay open and the timer stands still.
    /// </summary>
    void UpdateBlink(float dt)
    {
        if (m_blinkImage == null) return;
        if (m_blinkImage.texture == null)
        {
            m_blinkImage.enabled = false;
            return;
        }
        m_blinkTimer -= dt;
        if (m_blinkTimer < 0f)
        {
            m_blinked = !m_blinked;
            // Eyes stay closed for 0.2 to 0.3 seconds and open for 1 to 3.
            m_blinkTimer = m_blinked ? BlinkRandom.Range(0.2f, 0.3f) : BlinkRandom.Range(1f, 3f);
        }
        m_blinkImage.enabled = m_blinked;
    }

    void UpdateBreathing(float dt)
    {
        RefereeImage? record = GetImage();
        if (record == null || m_image == null || _strips.Length != LAYERS) return;
        m_breathing += dt * record.m_breathingRate;
        float w = MathF.Sin(m_breathing);
        Vector3 scale = m_image.transform.localScale;
        for (int i = 0; i < LAYERS; i++)
        {
            // 1 at the breathing height, falling evenly to 0 at a distance of the area size. With
            // height 0.5 and size 0.2, strip 20 (at 0.4) gets 0.5.
            float band = MathF.Max(0f, 1f - MathF.Abs(record.m_breathingYPos - i / (float)LAYERS) / record.m_breathingAreaSize);
            // The sine is mapped to 0..1, so a positive amplitude only widens: amplitude 0.04 and
            // band 0.5 give at most 1.02 times the picture's scale. The height stays unchanged, so
            // no gaps open between strips.
            float x = (record.m_breathingAmplitude * (0.5f * w + 0.5f) * band + 1f) * scale.X;
            _strips[i]!.transform.localScale = new Vector3(x, scale.Y, 1f);
        }
    }
}
