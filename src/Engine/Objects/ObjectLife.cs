using System.Diagnostics.CodeAnalysis;

namespace Kestrune.Engine;

/// <summary>The one test of whether an engine object reference still points at a live object.</summary>
public static class ObjectLife
{
    /// <summary>False for null and for an object that has been destroyed (a component also dies with its game object).</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj)
    {
        if (obj == null || obj.destroyed)
            return false;
        return obj is not Component component || component.attachedObject is { destroyed: false };
    }
}
