namespace Kestrune.Game.Presentation.Stadium;

/// <summary>Sizes on screen for choosing a level of detail.</summary>
public static class LODSwitcher
{
    /// <summary>The height in pixels that something of <paramref name="diameter"/> at <paramref name="distance"/> covers on a screen <paramref name="screenHeight"/> pixels high, for a vertical field of view in degrees.</summary>
    public static float DistanceAndDiameterToPixelSize(float fieldOfView, float screenHeight, float distance, float diameter) =>
        diameter * 57.29578f * screenHeight / (distance * fieldOfView);
}
