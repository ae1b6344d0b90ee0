using System;
using System.Collections;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// Lets the player turn the 3D pitch a little by dragging sideways over it, up to a limit, and turns
/// it back smoothly to where it was when released.
/// </summary>
public sealed class TacticsFieldRotationListener : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Transform? m_rotationTransform;
    public float m_rotationDragSpeed = 0.05f;
    public float m_rotationSnapBackSpeed = 10f;
    public float m_maxRotationDifference = 20f;
    public bool m_pointerDown;
    public float m_pointerStartX;
    public Quaternion m_fieldDefaultRotation = Quaternion.Identity;

    /// <summary>Remembers where the pitch faces at rest; call after setting the transform.</summary>
    public void SetRotationTransform(Transform target)
    {
        m_rotationTransform = target;
        m_fieldDefaultRotation = target.localRotation;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        m_pointerDown = true;
        m_pointerStartX = eventData.position.X;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        m_pointerDown = false;
        if (m_rotationTransform != null && m_rotationTransform.localRotation != m_fieldDefaultRotation)
            StartRoutine(RotateBack());
    }

    protected override void Update()
    {
        if (m_pointerDown)
            Turn(Input.mousePosition.X, Screen.width);
    }

    /// <summary>The turn for a pointer at x on a screen that wide, limited to the largest difference either way.</summary>
    public void Turn(float pointerX, float screenWidth)
    {
        if (m_rotationTransform == null || screenWidth <= 0)
            return;
        float a = (pointerX - m_pointerStartX) * m_rotationDragSpeed / screenWidth;
        if (MathF.Abs(a) > m_maxRotationDifference)
            a = MathF.CopySign(m_maxRotationDifference, a);
        m_rotationTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a * (MathF.PI / 180f)) * m_fieldDefaultRotation;
    }

    IEnumerator RotateBack()
    {
        while (!m_pointerDown && m_rotationTransform != null)
        {
            var r = Quaternion.Slerp(m_rotationTransform.localRotation, m_fieldDefaultRotation, Math.Clamp(Time.unscaledDeltaTime * m_rotationSnapBackSpeed, 0f, 1f));
            // Close enough reads as there: stop exactly at rest.
            if (MathF.Abs(Quaternion.Dot(r, m_fieldDefaultRotation)) > 0.999999f)
                r = m_fieldDefaultRotation;
            m_rotationTransform.localRotation = r;
            if (r == m_fieldDefaultRotation)
                yield break;
            yield return null;
        }
    }
}
