using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>Which picture a ball wears: one of its list by index or by a player's identifier, or the default.</summary>
public sealed class BallTextureController : Behaviour
{
    public List<Texture> ballTextures { get; } = new();

    public Texture? defaultBallTextures { get; set; }

    Material? _ballMaterial;

    /// <summary>The ball renderer's material, fetched on first use.</summary>
    public Material? ballMaterial => _ballMaterial ??= gameObject.GetComponent<MeshRenderer>()?.material;

    /// <summary>Shows entry <paramref name="index"/>; an index outside the list is logged and changes nothing.</summary>
    public void UpdateBallTexture(int index)
    {
        if (index < 0 || index >= ballTextures.Count)
        {
            Log.Error("Ball picture " + index + " is not among the " + ballTextures.Count);
            return;
        }
        if (ballMaterial != null) ballMaterial.mainTexture = ballTextures[index];
    }

    /// <summary>The same player always shows the same ball: his identifier picks the entry, never a negative one; an empty list keeps the picture.</summary>
    public void UpdateBallTextureFromPlayerID(int playerID)
    {
        if (ballTextures.Count == 0) return;
        UpdateBallTexture(PlayerTextureGenerator.PositiveModulo(playerID, ballTextures.Count));
    }

    public void UpdateBallTextureToDefault()
    {
        if (ballMaterial != null && defaultBallTextures != null) ballMaterial.mainTexture = defaultBallTextures;
    }
}
