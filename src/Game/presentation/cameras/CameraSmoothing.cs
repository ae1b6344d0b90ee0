using System;
using System.Numerics;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>Critically damped smoothing of a vector towards a target, with the velocity kept by the caller.</summary>
public static class CameraSmoothing
{
    public static Vector3 SmoothDamp(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        if (deltaTime <= 0) return current;
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        // The usual rational approximation of exp(-x), accurate for the small steps of a frame.
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vector3 change = current - target;
        Vector3 temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * decay;
        Vector3 result = target + (change + temp) * decay;
        // Never overshoot the target.
        if (Vector3.Dot(target - current, result - target) > 0)
        {
            result = target;
            velocity = (result - target) / deltaTime;
        }
        return result;
    }
}
