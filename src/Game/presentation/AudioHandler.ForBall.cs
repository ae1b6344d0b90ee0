using Kestrune.Engine;
using Kestrune.Game.Core.Fixed;

namespace Kestrune.Game.Presentation;

// The ball's sounds. This version plays nothing.
public static partial class AudioHandler
{
    /// <summary>The bounce clip on the object, at a volume of 0 to 1.</summary>
    public static void Bounce(GameObject? source, float volumeScale) { }

    /// <summary>One of the net clips on the object, at a volume of 0 to 1.</summary>
    public static void Net(GameObject? source, Fix volumeScale) { }

    /// <summary>The woodwork's clip on the object.</summary>
    public static void Ding(GameObject? source) { }
}
