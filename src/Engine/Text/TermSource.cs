using System;

namespace Kestrune.Engine.Text;

/// <summary>
/// Where the library's terms come from: the sheet shipped with the game, and optionally a newer
/// sheet fetched from elsewhere (<see cref="remoteSheet"/> answers its CSV text, or null when none can be had).
/// </summary>
public sealed class TermSource
{
    public TermSheet sheet { get; } = new();

    public Func<string?>? remoteSheet { get; set; }

    /// <summary>A fetched sheet replaces the terms as soon as it arrives (else only on the next start).</summary>
    public bool applyDownloadedImmediately { get; set; }

    /// <summary>A fetched sheet waiting for the next start.</summary>
    public string? pendingSheet { get; private set; }

    /// <summary>Fetches the remote sheet and, when it is to be applied now, imports it; false when nothing arrived.</summary>
    public bool ImportRemote(bool force)
    {
        string? csv = remoteSheet?.Invoke();
        if (string.IsNullOrEmpty(csv))
            return false;
        if (applyDownloadedImmediately || force)
        {
            sheet.Import(csv);
            pendingSheet = null;
        }
        else
        {
            pendingSheet = csv;
        }
        return true;
    }
}
