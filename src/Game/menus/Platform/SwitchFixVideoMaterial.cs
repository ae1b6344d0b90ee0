using Kestrune.Engine;

namespace Kestrune.Game.Menus.Platform;

/// <summary>The games console's video material repair; scene data only on this platform.</summary>
public sealed class SwitchFixVideoMaterial : Behaviour
{
    public GameObject? m_renderObject;
    public string m_materialName = "";
    public string m_videoName = "";
    public int m_width;
    public int m_height;
    public Material? m_replacementMaterial;
}
