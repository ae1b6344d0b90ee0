namespace Kestrune.Game.Data.Tables;

/// <summary>Kept for its place in the start-up order; it holds nothing.</summary>
public sealed class NameTranslations
{
    static NameTranslations? s_instance;

    public static NameTranslations instance => s_instance ??= new NameTranslations();

    public static bool exists => s_instance != null;
}
