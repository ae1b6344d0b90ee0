using System;
using System.Collections.Generic;
using System.Text;

namespace Kestrune.Engine.Text;

/// <summary>
/// Terms and their translations: one row per key, one column per language. The CSV form has a
/// header "Key,NAME [CODE],..." and one row per term; fields may be quoted with double quotes
/// (a doubled quote inside is one quote) and so hold commas and line breaks.
/// </summary>
public sealed class TermSheet
{
    readonly List<SheetLanguage> _languages = new();
    readonly Dictionary<string, string?[]> _terms = new(StringComparer.Ordinal);

    public IReadOnlyList<SheetLanguage> languages => _languages;

    public int termCount => _terms.Count;

    public IEnumerable<string> keys => _terms.Keys;

    /// <summary>The column of a language named <paramref name="name"/> or coded <paramref name="code"/>, -1 when there is none.</summary>
    public int IndexOf(string? name, string? code)
    {
        for (int i = 0; i < _languages.Count; i++)
            if (_languages[i].name == name)
                return i;
        for (int i = 0; i < _languages.Count; i++)
            if (string.Equals(_languages[i].code, code, StringComparison.OrdinalIgnoreCase))
                return i;
        return -1;
    }

    /// <summary>Adds a language column, or returns the one of that name.</summary>
    public int AddLanguage(string name, string code)
    {
        int known = IndexOf(name, null);
        if (known >= 0)
            return known;
        _languages.Add(new SheetLanguage(name, code));
        foreach (var key in new List<string>(_terms.Keys))
        {
            var row = _terms[key];
            Array.Resize(ref row, _languages.Count);
            _terms[key] = row;
        }
        return _languages.Count - 1;
    }

    public bool HasTerm(string term) => _terms.ContainsKey(term);

    /// <summary>Sets one translation; an empty text counts as none.</summary>
    public void Set(string term, int language, string? translation)
    {
        ArgumentException.ThrowIfNullOrEmpty(term);
        if ((uint)language >= (uint)_languages.Count)
            throw new ArgumentOutOfRangeException(nameof(language), language, "The sheet has no such language column");
        if (!_terms.TryGetValue(term, out var row))
            _terms[term] = row = new string?[_languages.Count];
        row[language] = string.IsNullOrEmpty(translation) ? null : translation;
    }

    /// <summary>The translation of the term in the column, or null when the term or its translation is missing.</summary>
    public string? Get(string term, int language) =>
        term != null && _terms.TryGetValue(term, out var row) && (uint)language < (uint)row.Length ? row[language] : null;

    /// <summary>Reads CSV rows into this sheet: new languages and terms are added, known ones overwritten.</summary>
    public void Import(string csv)
    {
        ArgumentNullException.ThrowIfNull(csv);
        var rows = ReadCsv(csv);
        if (rows.Count == 0)
            return;
        var header = rows[0];
        if (header.Count < 2 || !header[0].Trim().Equals("Key", StringComparison.OrdinalIgnoreCase))
            throw new FormatException("A term sheet begins with the header Key,LANGUAGE [CODE],...");
        var columns = new int[header.Count];
        for (int c = 1; c < header.Count; c++)
        {
            string cell = header[c].Trim();
            int open = cell.LastIndexOf('[');
            if (open <= 0 || !cell.EndsWith(']'))
                throw new FormatException("A language column is named 'NAME [CODE]', not '" + cell + "'");
            columns[c] = AddLanguage(cell[..open].Trim(), cell[(open + 1)..^1].Trim());
        }
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            string key = row.Count > 0 ? row[0].Trim() : "";
            if (key.Length == 0)
                continue;
            for (int c = 1; c < header.Count; c++)
                Set(key, columns[c], c < row.Count ? row[c] : null);
        }
    }

    /// <summary>The rows of a CSV text, each a list of its fields.</summary>
    public static List<List<string>> ReadCsv(string csv)
    {
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, any = false;
        for (int i = 0; i < csv.Length; i++)
        {
            char c = csv[i];
            if (quoted)
            {
                if (c == '"' && i + 1 < csv.Length && csv[i + 1] == '"')
                {
                    field.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                }
                else
                {
                    field.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case '"' when field.Length == 0:
                    quoted = any = true;
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    any = true;
                    break;
                case '\n':
                    EndRow();
                    break;
                case '\r':
                    break;
                default:
                    field.Append(c);
                    any = true;
                    break;
            }
        }
        if (quoted)
            throw new FormatException("A quoted field of the term sheet is not closed");
        EndRow();
        return rows;

        void EndRow()
        {
            if (any || field.Length > 0)
            {
                row.Add(field.ToString());
                rows.Add(row);
            }
            row = new List<string>();
            field.Clear();
            any = false;
        }
    }
}
