using System.Collections.Generic;

namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// The lettering of a kit: where each of its six roles lies on the kit texture, the sponsor and
/// kit-maker logos, and whether the sponsor shows. Badges have their places but stay empty until
/// badges are painted.
/// </summary>
public sealed class ShirtTextCanvas
{
    public const string ShirtName = "ShirtName", ShirtNumber = "ShirtNumber", LegNumber = "LegNumber",
        SponsorLogo = "SponsorLogo", FrontBadge = "FrontBadge", LegBadge = "LegBadge", ManufacturerLogo = "ManufacturerLogo";

    /// <summary>Each role's rectangle in the kit texture (fractions, y from the top).</summary>
    public static readonly IReadOnlyDictionary<string, KitRect> Places = new Dictionary<string, KitRect>
    {
        [ShirtName] = new(0.265f, 0.525f, 0.22f, 0.04f),
        [ShirtNumber] = new(0.29f, 0.585f, 0.17f, 0.15f),
        [LegNumber] = new(0.52f, 0.57f, 0.07f, 0.07f),
        [SponsorLogo] = new(0.03f, 0.63f, 0.19f, 0.05f),
        [FrontBadge] = new(0.16f, 0.545f, 0.05f, 0.05f),
        [LegBadge] = new(0.66f, 0.57f, 0.05f, 0.05f),
        [ManufacturerLogo] = new(0.05f, 0.555f, 0.03f, 0.03f),
    };

    /// <summary>Sponsors, painted as words in the sponsor's colours; all made up.</summary>
    public readonly string[] m_logos = ["VOLTA", "NORDIX", "KAMO", "ZEPHYR", "ORBITA", "LUMEN"];

    /// <summary>Kit makers' marks, one capital each.</summary>
    public readonly string[] m_manufacturerLogos = ["K", "V", "Z", "A"];

    public bool sponsorEnabled { get; private set; } = true;

    public string? sponsorLogo { get; private set; }

    public string? manufacturerLogo { get; private set; }

    public void EnableSponsor(bool yesNo) => sponsorEnabled = yesNo;

    /// <summary>A club always wears the same sponsor and kit maker: both follow its identifier.</summary>
    public void RandomizeLogo(Kestrune.Simulation.Data.Tables.TeamInfo team)
    {
        sponsorLogo = PlayerTextureGenerator.PictureFor(m_logos, team.m_teamID);
        manufacturerLogo = PlayerTextureGenerator.PictureFor(m_manufacturerLogos, team.m_teamID);
    }
}
