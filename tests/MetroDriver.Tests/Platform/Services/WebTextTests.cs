/*
 * Checks Web.GetText over loopback HTTP, on local files and on addresses it must refuse. GetText
 * returns a WebDownload at once, and the tests wait for it through DownloadWait before reading
 * Text, Error and StatusCode. Failures are expected in Error with no text and not as exceptions.
 * Replies are registered with the server before the request is made.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using MetroDriver.Platform.Services;

namespace MetroDriver.Tests.Platform.Services;

public sealed class WebTextTests : IDisposable
{
    /// <summary>
    /// Each test case has its own server, so the list of requested paths starts empty.
    /// </summary>
    private readonly LoopbackHttpServer _server = new();
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public async Task Text_over_http_arrives_whole_with_its_status()
    {
        // The dash, the umlaut and the arrow take several bytes each in UTF-8, so a wrong decoding
        // or a length counted in characters would show.
        const string body = "Line 1 — Ölberg ⇄ Nordtor\nsecond line";
        _server.Serve("/news.txt", ServerReply.Text(200, body));

        WebDownload download = await DownloadWait.Finished(Web.GetText(_server.Address("/news.txt")));

        Assert.Null(download.Error);
        Assert.True(download.Succeeded);
        Assert.Equal(body, download.Text);
        Assert.Equal(200, download.StatusCode);
        Assert.Null(download.Picture);
    }

    [Fact]
    public async Task The_declared_charset_decides_how_the_bytes_read()
    {
        // The byte 0xE9 is é in ISO-8859-1 but is not valid UTF-8 on its own, so ignoring the
        // declared charset would spoil the last letter.
        _server.Serve("/latin1", new ServerReply(200, [0x43, 0x61, 0x66, 0xE9], "text/plain; charset=iso-8859-1"));

        WebDownload download = await DownloadWait.Finished(Web.GetText(_server.Address("/latin1")));

        Assert.Equal("Café", download.Text);
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public async Task An_http_error_status_comes_back_as_an_error_with_that_status(int status)
    {
        _server.Serve("/broken", ServerReply.Text(status, "error page body"));

        WebDownload download = await DownloadWait.Finished(Web.GetText(_server.Address("/broken")));

        Assert.False(download.Succeeded);
        Assert.Equal(status, download.StatusCode);
        Assert.Contains($"HTTP {status}", download.Error, StringComparison.Ordinal);
        // The server did send a body, but an error page must not pass for the requested text.
        Assert.Null(download.Text);
    }

    [Theory]
    [InlineData(ServerBehaviour.Silent)]
    [InlineData(ServerBehaviour.StallBody)]
    public async Task A_server_that_stops_answering_ends_in_a_time_out(ServerBehaviour behaviour)
    {
        _server.Serve("/slow", new ServerReply(200, new byte[1000], Behaviour: behaviour));

        WebDownload download = Web.GetText(_server.Address("/slow"), timeoutSeconds: 0.3f);
        // Checked before any wait: the call must return while the request is still open, with no
        // error set yet.
        Assert.False(download.IsDone);
        Assert.Null(download.Error);
        await DownloadWait.Finished(download);

        Assert.Contains("timed out after 0.3 s", download.Error, StringComparison.Ordinal);
        Assert.Null(download.Text);
        // Confirms that the request reached the server, so the time-out came from a missing answer
        // and not from a failed connection.
        await DownloadWait.Requested(_server, "/slow");
    }

    [Fact]
    public async Task A_file_address_reads_the_local_file()
    {
        // The space and the ä are percent-encoded in the address, so the file is found only if the
        // path is decoded again.
        string path = _folder.File("mission notes ä.txt");
        // Encoding.UTF8 writes a byte-order mark, which must not reach the text.
        File.WriteAllText(path, "first\nzweite Zeile", Encoding.UTF8);

        WebDownload download = await DownloadWait.Finished(Web.GetText(new Uri(path).AbsoluteUri));

        Assert.Null(download.Error);
        Assert.Equal("first\nzweite Zeile", download.Text);
        // A file has no HTTP status, so the code stays 0 even though the read succeeded.
        Assert.Equal(0, download.StatusCode);
    }

    /// <summary>
    /// The rows run from text that is no address, through refused schemes, to file addresses that
    /// fail. On Unix, Uri takes a rooted path such as /etc/hostname for a file address, so that row
    /// requires the scheme to be written out. A file address with a host name is refused as not
    /// local.
    /// </summary>
    public static TheoryData<string, string> BadAddresses() => new()
    {
        { "", "no address" },
        { "not an address", "not an address" },
        { "ftp://127.0.0.1/file", "not an http, https or file address" },
        { "javascript:alert(1)", "not an http, https or file address" },
        { "/etc/hostname", "not an http, https or file address" },
        { "file://fileserver/share/x.txt", "not a local file" },
        { "file:///no/such/folder/metrodriver.txt", "cannot download" },
        { "file:///tmp", "cannot download" },
    };

    [Theory]
    [MemberData(nameof(BadAddresses))]
    public async Task A_bad_address_comes_back_as_an_error_not_an_exception(string address, string expectedFragment)
    {
        WebDownload download = await DownloadWait.Finished(Web.GetText(address));

        Assert.Contains(expectedFragment, download.Error, StringComparison.Ordinal);
        Assert.Null(download.Text);
    }

    [Fact]
    public async Task A_refused_connection_comes_back_as_an_error()
    {
        // Port 0 lets the system choose a free port. Once the listener stops, nothing listens
        // there, so connecting is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();

        WebDownload download = await DownloadWait.Finished(Web.GetText($"http://127.0.0.1:{port}/"));

        Assert.Contains("cannot download", download.Error, StringComparison.Ordinal);
        Assert.Equal(0, download.StatusCode);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_time_out_that_is_not_positive_is_refused_at_once(float seconds)
    {
        // There is no wait here, because the refusal must be complete when the call returns. NaN
        // compares false with every number, so a plain test for zero or less would let it through.
        WebDownload download = Web.GetText(_server.Address("/never"), seconds);

        Assert.True(download.IsDone);
        Assert.Contains("not a positive number of seconds", download.Error, StringComparison.Ordinal);
        // No request may go out, so the time-out has to be checked before the connection is made.
        Assert.Empty(_server.RequestedPaths);
    }
}
