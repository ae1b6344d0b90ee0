namespace Kestrune.Game.Presentation.Stadium;

/// <summary>The stadium's object layers: invisible seat surfaces that the crowd's placement rays hit, and the crowd itself.</summary>
public static class StadiumLayers
{
    public const string NoRenderingName = "NO RENDERING", AudienceName = "Audience";
    public const int NoRendering = 8, Audience = 9;
}
