namespace Kestrune.Engine;

/// <summary>A directional light: it shines along its object's forward axis with a colour and an intensity. Shaders that want it are handed it.</summary>
public sealed class Light : Behaviour
{
    public Color color { get; set; } = Color.White;

    public float intensity { get; set; } = 1f;
}
