using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>A picture that switches between badge pictures by index.</summary>
public sealed class StarBadger : Behaviour
{
    public Texture?[] m_images = System.Array.Empty<Texture?>();

    /// <summary>Shows the picture at <paramref name="index"/>; an index outside the pictures changes nothing.</summary>
    public void SetBadgeIndex(int index)
    {
        if (index < 0 || index >= m_images.Length) return;
        Image? image = GetComponent<Image>();
        if (image != null) image.texture = m_images[index];
    }
}
