using Kestrune.Core.Logging;

namespace Kestrune.Game.Data.Tables;

/// <summary>Country flags by code, made on demand by the provider and cached.</summary>
public sealed class FlagData
{
    public const int CacheSize = 250;

    public object?[] m_flags = System.Array.Empty<object?>();
    public string[] m_flagNames = System.Array.Empty<string>();
    public int m_flagCount;

    /// <summary>The presentation's flag painter; without one every flag is missing.</summary>
    public IFlagTextureProvider? provider;

    static FlagData? s_instance;

    /// <summary>The flag service; there is one for the whole run, created on first use.</summary>
    public static FlagData instance => s_instance ??= new FlagData();

    public static bool exists => s_instance != null;

    public static void SetInstance(FlagData? data) => s_instance = data;

    /// <summary>
    /// The flag of a country code, case-insensitive. A missing flag gives null when asked, else the first
    /// cached flag; missing codes are not remembered. Once the cache is full further flags are handed out
    /// without being cached, so the arrays are never written past their end.
    /// </summary>
    public object? GetFlag(string abbr, bool returnNull)
    {
        if (m_flags.Length == 0)
        {
            m_flags = new object?[CacheSize];
            m_flagNames = new string[CacheSize];
            m_flagCount = 0;
        }

        string code = abbr.ToUpperInvariant();
        for (int i = 0; i < m_flagCount; i++)
        {
            if (m_flagNames[i] == code) return m_flags[i];
        }

        object? texture = provider?.LoadFlag(code);
        if (texture == null) return returnNull || m_flagCount == 0 ? null : m_flags[0];

        if (m_flagCount < CacheSize)
        {
            m_flags[m_flagCount] = texture;
            m_flagNames[m_flagCount] = code;
            m_flagCount++;
        }
        else
        {
            Log.Warning("FlagData: flag cache is full; " + code + " is not cached");
        }
        return texture;
    }
}
