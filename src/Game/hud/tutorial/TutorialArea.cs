/*
 * Tests whether the player has entered a target circle and shows the answer. Awake caches the
 * object's own material and animator and sets the waiting look; after that TutorialStep02 passes
 * positions to IsPlayerIn and calls Activate, which switches the colour, the two effects and the
 * flag that IsActivated reports. Update only turns the disc.
 */
using System;
using System.Numerics;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Hud.Tutorial;

/// <summary>A target circle on the pitch that lights up once the player dribbles into it.</summary>
public sealed class TutorialArea : Behaviour
{
    public const string ActivateState = "tutorial_area_activate";
    const float DegreesPerSecond = 20f;

    public Material? m_material;
    public bool m_activated;
    public GameObject? m_fxObject;
    public GameObject? m_fxObject2;
    public UiAnimator? m_anim;

    static readonly Color Reached = new(40, 220, 70, 200), Waiting = new(230, 40, 40, 200);

    protected override void Awake()
    {
        m_material = gameObject.GetComponent<MeshRenderer>()?.material;
        m_anim = gameObject.GetComponent<UiAnimator>();
        Activate(false);
    }

    public void Activate(bool yesNo)
    {
        m_fxObject.SetActiveIfAny(yesNo);
        m_fxObject2.SetActiveIfAny(yesNo);
        // Only the change from unlit to lit plays the animation and sound, so a repeated call
        // while the player stands inside stays silent.
        if (yesNo && !m_activated)
        {
            m_anim?.Play(ActivateState);
            AudioHandler.Powerup4();
        }
        if (m_material == null)
        {
            Log.Error("Area material is null?");
            return;
        }
        m_material.color = yesNo ? Reached : Waiting;
        m_activated = yesNo;
    }

    /// <summary>Inside the circle whose radius is the area's scale along x, on the ground.</summary>
    public bool IsPlayerIn(Vector3 plrPos)
    {
        Vector3 d = plrPos - transform.position;
        float r = transform.localScale.X;
        // Comparing squares needs no root, and the edge itself is outside: with radius 3, an
        // offset of (2, 2) gives 8 < 9 and counts.
        return d.SqrMagnitudeXZ() < r * r;
    }

    public bool IsActivated() => m_activated;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Time.deltaTime * MathF.PI / 180f);
}
