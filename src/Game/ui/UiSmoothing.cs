/*
 * Eases a value towards a target, one damped spring step per call. The scalar overload runs the
 * vector one on the X axis. Nothing is stored here, so the caller must pass the same velocity
 * variable back each frame.
 */
using System;
using System.Numerics;

namespace Kestrune.Game.Ui;

/// <summary>Critically damped smoothing of interface values towards a target, with a speed limit.</summary>
public static class UiSmoothing
{
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // Keeps the division below finite when smoothTime is zero or negative.
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // Approximates e^-x; x = 0.32 gives about 0.726, and x = 0 gives 1, leaving the value
        // unmoved.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        float maxChange = maxSpeed * smoothTime;
        // Limits speed by shortening the distance; an infinite maxSpeed never gets in here.
        if (change.LengthSquared() > maxChange * maxChange)
            change = Vector2.Normalize(change) * maxChange;
        var goal = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = goal + (change + temp) * exp;
        // Never overshoot the target.
        if (Vector2.Dot(target - current, output - target) > 0)
        {
            output = target;
            // Output now equals the target, so velocity becomes zero; the guard avoids 0/0, a NaN.
            velocity = deltaTime > 0 ? (output - target) / deltaTime : Vector2.Zero;
        }
        return output;
    }

    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var v = new Vector2(velocity, 0);
        float result = SmoothDamp(new Vector2(current, 0), new Vector2(target, 0), ref v, smoothTime, float.PositiveInfinity, deltaTime).X;
        velocity = v.X;
        return result;
    }
}
