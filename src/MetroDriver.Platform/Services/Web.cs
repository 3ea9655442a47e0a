using System.Net;
using System.Text;
using MetroDriver.Platform.Rendering;

namespace MetroDriver.Platform.Services;

/// <summary>
/// Downloads from http, https and file addresses on the thread pool. Each call returns a
/// <see cref="WebDownload"/> at once; every failure ends up in its Error, none is thrown.
/// </summary>
public static class Web
{
    public const float DefaultTimeoutSeconds = 10f;

    /// <summary>The largest answer accepted; the game only fetches short texts and small pictures.</summary>
    public const int MaxBytes = 32 << 20;

    private const double MaxTimeoutSeconds = 24 * 60 * 60;

    private static readonly HttpClient http = CreateClient();

    public static WebDownload GetText(string address, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Start(address, timeoutSeconds, picture: false);

    /// <summary>Downloads and decodes a PNG or JPEG picture.</summary>
    public static WebDownload GetPicture(string address, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Start(address, timeoutSeconds, picture: true);

    private static WebDownload Start(string address, float timeoutSeconds, bool picture)
    {
        var download = new WebDownload(address ?? "");
        string? problem = CheckAddress(address, out Uri? uri) ?? CheckTimeout(timeoutSeconds);
        if (problem is not null)
        {
            download.Fail(problem);
            return download;
        }
        var timeout = TimeSpan.FromSeconds(Math.Min(timeoutSeconds, MaxTimeoutSeconds));
        _ = Task.Run(() => RunAsync(download, uri!, timeout, picture));
        return download;
    }

    private static async Task RunAsync(WebDownload download, Uri uri, TimeSpan timeout, bool picture)
    {
        using var timer = new CancellationTokenSource(timeout);
        int status = 0;
        try
        {
            byte[] bytes;
            Encoding? encoding = null;
            if (uri.IsFile)
            {
                bytes = await ReadFileAsync(uri.LocalPath, timer.Token);
            }
            else
            {
                using HttpResponseMessage response = await http.GetAsync(uri, timer.Token);
                status = (int)response.StatusCode;
                if (!response.IsSuccessStatusCode)
                {
                    download.Fail($"{download.Address} answered HTTP {status} {response.ReasonPhrase}", status);
                    return;
                }
                bytes = await response.Content.ReadAsByteArrayAsync(timer.Token);
                encoding = CharsetEncoding(response.Content.Headers.ContentType?.CharSet);
            }
            if (picture)
            {
                download.Succeed(null, DecodePicture(bytes, download.Address), status);
            }
            else
            {
                download.Succeed(DecodeText(bytes, encoding ?? Encoding.UTF8), null, status);
            }
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            download.Fail($"{download.Address} timed out after {timeout.TotalSeconds:0.###} s", status);
        }
        catch (PictureFormatException e)
        {
            download.Fail($"picture {download.Address} does not decode: {e.Message}", status);
        }
        catch (Exception e)
        {
            // The last stop: a download never throws into the game.
            download.Fail($"cannot download {download.Address}: {e.Message}", status);
        }
    }

    // Only a regular file, and no more of it than an answer may hold: a device or a FIFO would never end.
    private static Task<byte[]> ReadFileAsync(string path, CancellationToken token) =>
        LocalFiles.ReadRegularFileAsync(path, MaxBytes, token);

    private static Texture DecodePicture(byte[] bytes, string address) => PictureDecoder.Decode(bytes, address);

    /// <summary>A byte-order mark wins over the declared charset, as browsers do.</summary>
    private static string DecodeText(byte[] bytes, Encoding declared)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), declared, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static Encoding? CharsetEncoding(string? charset)
    {
        if (string.IsNullOrWhiteSpace(charset)) return null;
        try
        {
            return Encoding.GetEncoding(charset.Trim('"', ' '));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static string? CheckAddress(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return "no address given";
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed)) return $"'{address}' is not an address";
        switch (parsed.Scheme)
        {
            case "http" or "https":
                if (parsed.Host.Length == 0) return $"'{address}' names no host";
                break;
            // A bare path also parses as a file address on Unix; only an address that says file: counts.
            case "file" when address.StartsWith("file:", StringComparison.OrdinalIgnoreCase):
                if (parsed.IsUnc || parsed.Host is not ("" or "localhost")) return $"'{address}' is not a local file";
                break;
            default:
                return $"'{address}' is not an http, https or file address";
        }
        uri = parsed;
        return null;
    }

    private static string? CheckTimeout(float seconds) =>
        seconds > 0 ? null : $"time-out {seconds} s is not a positive number of seconds";

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            // Long-lived client: pick up DNS changes now and then.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        var client = new HttpClient(handler)
        {
            // Each download has its own time-out token.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = MaxBytes,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("MetroDriver/1.0");
        return client;
    }
}
