using System;
using System.IO;
using System.Net.Http;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Engine;
using StbImageSharp;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// Fetches the pictures that event records name. The addresses come from the backend, so only http
/// and https are asked, for at most <see cref="Timeout"/> and <see cref="MaxBytes"/>, and only a PNG or
/// JPEG of a sane size is decoded; anything else is a failure with its reason. The work runs off the
/// main thread; the texture is made on it.
/// </summary>
public static class EventPictures
{
    public const int MaxBytes = 2 * 1024 * 1024;
    public const int MaxSide = 2048;
    public static TimeSpan Timeout = TimeSpan.FromSeconds(10);
    static readonly HttpClient Http = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    static readonly byte[] PngSignature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly byte[] JpegSignature = { 0xFF, 0xD8, 0xFF };

    /// <summary>A decoded picture, or the reason there is none.</summary>
    public sealed record Picture(ImageResult? Image, string? Failure)
    {
        public Texture2D ToTexture(string name) => App.PngDecoder.ToTexture(Image!, "Event picture " + name);
    }

    public static Task<Picture> Fetch(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? address) || address.Scheme is not ("http" or "https"))
            return Task.FromResult(new Picture(null, "only http and https addresses are fetched"));
        return Task.Run(() => Download(address));
    }

    static async Task<Picture> Download(Uri address)
    {
        using var cancel = new CancellationTokenSource(Timeout);
        try
        {
            using HttpResponseMessage response = await Http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return new Picture(null, "the server answered " + (int)response.StatusCode);
            if (response.Content.Headers.ContentLength > MaxBytes) return new Picture(null, "it is larger than " + MaxBytes + " bytes");
            await using Stream body = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false);
            byte[]? bytes = await ReadAtMost(body, MaxBytes, cancel.Token).ConfigureAwait(false);
            return bytes == null ? new Picture(null, "it is larger than " + MaxBytes + " bytes") : Decode(bytes);
        }
        catch (OperationCanceledException)
        {
            return new Picture(null, "no answer within " + Timeout.TotalSeconds + " s");
        }
        catch (HttpRequestException e)
        {
            return new Picture(null, e.Message);
        }
        catch (IOException e)
        {
            return new Picture(null, e.Message);
        }
    }

    static async Task<byte[]?> ReadAtMost(Stream body, int limit, CancellationToken cancel)
    {
        var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(chunk, cancel).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>PNG or JPEG bytes as a picture; anything else, or a damaged or huge picture, is a failure.</summary>
    public static Picture Decode(byte[] bytes)
    {
        if (!bytes.AsSpan().StartsWith(PngSignature) && !bytes.AsSpan().StartsWith(JpegSignature))
            return new Picture(null, "it is neither a PNG nor a JPEG");
        try
        {
            // The size comes from the header first: a small file may claim a huge picture.
            ImageInfo? info = ImageInfo.FromStream(new MemoryStream(bytes, false));
            if (info is not { Width: > 0 and <= MaxSide, Height: > 0 and <= MaxSide })
                return new Picture(null, "it is not a picture of at most " + MaxSide + " pixels a side");
            return new Picture(ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha), null);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return new Picture(null, "it could not be decoded");
        }
    }
}
