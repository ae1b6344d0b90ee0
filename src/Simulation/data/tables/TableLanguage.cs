using System;

namespace Kestrune.Simulation.Data.Tables;

/// <summary>
/// What the tables need of the language layer: whether the current language is a Chinese one (for the
/// rows' display names) and the translation of a term. The language layer sets both when it starts;
/// until then names read in their Latin form and terms untranslated.
/// </summary>
public static class TableLanguage
{
    public static Func<bool> IsChinese = () => false;

    public static Func<string, string> Translate = term => term;
}
