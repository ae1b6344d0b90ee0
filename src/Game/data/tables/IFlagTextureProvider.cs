namespace Kestrune.Game.Data.Tables;

/// <summary>
/// Makes the flag picture of a country code. The presentation paints flags in code and plugs itself in
/// here; the handle is whatever texture object it uses.
/// </summary>
public interface IFlagTextureProvider
{
    /// <summary>The flag of an upper-case country code, or null when there is none for it.</summary>
    object? LoadFlag(string countryCode);
}
