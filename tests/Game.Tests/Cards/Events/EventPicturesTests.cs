/*
 * Runs EventPictures.Fetch and EventPictures.Decode on real bytes. The constructor starts an
 * HttpListener on a loopback port and leaves Serve answering in the background; the fetch tests
 * build their addresses from _root, and the path picks the answer. The decode tests hand bytes
 * straight to Decode without asking the server. Dispose ends the loop by closing the listener
 * under it.
 */
using System;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Threading;
using System.Threading.Tasks;
using Kestrune.Game.Cards.Events;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Events;

/// <summary>Event pictures fetched from a loopback server: only a small PNG or JPEG over http(s) becomes a picture.</summary>
public sealed class EventPicturesTests : IDisposable
{
    readonly HttpListener _server = new();
    readonly string _root;
    readonly CancellationTokenSource _stop = new();

    public EventPicturesTests()
    {
        int port = FreePort();
        _root = "http://127.0.0.1:" + port + "/";
        _server.Prefixes.Add(_root);
        _server.Start();
        _ = Task.Run(Serve);
    }

    /// <summary>
    /// Listening on port 0 makes the system pick an unused port, which is read back and released,
    /// because an HttpListener prefix has to name its port.
    /// </summary>
    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    // A 2 x 1 PNG, red and blue.
    static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAIAAAABCAYAAAD0In+KAAAAEUlEQVR4nGP4z8Dwn4GBgQEAD/0B/5qN1lcAAAAASUVORK5CYII=");

    /// <summary>
    /// Answers one request at a time. Closing the listener makes a pending GetContextAsync throw
    /// one of the two caught types, which ends the loop; the flag is looked at only between
    /// requests.
    /// </summary>
    async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
            {
                return;
            }
            // An empty body stands for a missing file and becomes a 404 below, so a path that
            // should answer 200 needs at least one byte. The huge body is a single byte over the
            // limit.
            byte[] body = context.Request.Url!.AbsolutePath switch
            {
                "/picture.png" => Png,
                "/page.html" => "<html></html>"u8.ToArray(),
                "/huge.png" => new byte[EventPictures.MaxBytes + 1],
                _ => Array.Empty<byte>(),
            };
            context.Response.StatusCode = body.Length == 0 ? 404 : 200;
            // The huge answer does not say its length, so only counting the bytes can stop it.
            if (context.Request.Url.AbsolutePath == "/huge.png") context.Response.SendChunked = true;
            // A client that stops reading early can break the write; swallowing that keeps the
            // loop alive for the next request.
            try
            {
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException)
            {
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _server.Close();
    }

    [Fact]
    public async Task A_png_over_http_is_decoded()
    {
        EventPictures.Picture picture = await EventPictures.Fetch(_root + "picture.png");
        Assert.Null(picture.Failure);
        Assert.Equal((2, 1), (picture.Image!.Width, picture.Image.Height));
    }

    [Theory]
    [InlineData("page.html", "neither a PNG nor a JPEG")]
    [InlineData("huge.png", "larger than")]
    [InlineData("missing.png", "answered 404")]
    public async Task Anything_else_from_the_server_is_refused_with_its_reason(string path, string reason) =>
        Assert.Contains(reason, (await EventPictures.Fetch(_root + path)).Failure);

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/picture.png")]
    [InlineData("/images/picture.png")]
    public async Task Only_http_and_https_addresses_are_asked(string url) =>
        Assert.Equal("only http and https addresses are fetched", (await EventPictures.Fetch(url)).Failure);

    [Fact]
    public void The_backend_server_s_own_pictures_decode()
    {
        EventPictures.Picture picture = EventPictures.Decode(Kestrune.Backend.Http.EventImages.Png("daily_tokens")!);
        Assert.Equal((64, 64), (picture.Image!.Width, picture.Image.Height));
    }

    [Fact]
    public void A_header_that_claims_a_huge_picture_is_refused_before_decoding()
    {
        // The clone keeps the shared Png intact for the other tests. Bytes 16 to 19 become 00 01
        // 86 A0, that is 65536 + 34304 + 160 = 100000. The chunk's checksum no longer matches
        // either, yet the reason asserted is the size.
        byte[] claim = (byte[])Png.Clone();
        // The width in the header chunk, big-endian, made 100000.
        claim[16] = 0; claim[17] = 1; claim[18] = 0x86; claim[19] = 0xA0;
        Assert.Contains("at most", EventPictures.Decode(claim).Failure);
    }
}
