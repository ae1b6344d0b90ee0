namespace Kestrune.Game.Presentation.Textures;

/// <summary>
/// Where each part of the player model lies in his kit texture, as fractions of the texture with
/// y from the top: skin, hair and gloves top left; socks and boots top right; shirt bottom left;
/// shorts bottom right. The model's texture coordinates and the kit pictures both follow it.
/// </summary>
public static class KitLayout
{
    public static readonly KitRect Face = new(0f, 0f, 0.125f, 0.125f);
    public static readonly KitRect HeadRest = new(0.125f, 0f, 0.125f, 0.125f);
    public static readonly KitRect Neck = new(0.25f, 0f, 0.125f, 0.125f);
    public static readonly KitRect Arms = new(0f, 0.125f, 0.25f, 0.25f);
    public static readonly KitRect Hands = new(0.25f, 0.125f, 0.125f, 0.125f);
    public static readonly KitRect Knees = new(0.375f, 0.125f, 0.125f, 0.125f);

    public static readonly KitRect Socks = new(0.5f, 0f, 0.5f, 0.35f);
    public static readonly KitRect Boots = new(0.5f, 0.35f, 0.5f, 0.15f);

    public static readonly KitRect ShirtFront = new(0f, 0.5f, 0.25f, 0.35f);
    public static readonly KitRect ShirtBack = new(0.25f, 0.5f, 0.25f, 0.35f);
    public static readonly KitRect Sleeves = new(0f, 0.85f, 0.5f, 0.15f);

    public static readonly KitRect ShortsFront = new(0.5f, 0.5f, 0.25f, 0.5f);
    public static readonly KitRect ShortsBack = new(0.75f, 0.5f, 0.25f, 0.5f);
}
