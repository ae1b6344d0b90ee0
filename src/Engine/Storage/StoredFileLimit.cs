using System.Globalization;
using System.IO;

namespace Kestrune.Engine;

/// <summary>
/// The most a stored file of the game (preferences, a save, the account link) may hold before it is
/// read. Each is kilobytes when whole; one past this is damaged, and reading it whole would cost
/// the start hundreds of megabytes, so it is set aside as a damaged file is.
/// </summary>
public static class StoredFileLimit
{
    public const long Bytes = 4L << 20;

    /// <summary>Why the file is too large to read, or null when it is within the limit (or missing).</summary>
    public static string? Excess(string path)
    {
        var file = new FileInfo(path);
        return file.Exists && file.Length > Bytes ? Describe(file.Length) : null;
    }

    /// <summary>The reason given for a file of <paramref name="length"/> bytes.</summary>
    public static string Describe(long length) =>
        string.Format(CultureInfo.InvariantCulture, "it holds {0:F1} MB, more than the {1} MB such a file may hold", length / 1048576.0, Bytes >> 20);
}
