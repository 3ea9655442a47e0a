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

    /// <param name="maxBytes">The largest answer taken, at most <see cref="MaxBytes"/>; a longer one fails with a message saying so.</param>
    public static WebDownload GetText(string address, float timeoutSeconds = DefaultTimeoutSeconds, int maxBytes = MaxBytes) =>
        Start(address, timeoutSeconds, picture: false, maxBytes);

    /// <summary>Downloads and decodes a PNG or JPEG picture.</summary>
    public static WebDownload GetPicture(string address, float timeoutSeconds = DefaultTimeoutSeconds) =>
        Start(address, timeoutSeconds, picture: true, MaxBytes);

    private static WebDownload Start(string address, float timeoutSeconds, bool picture, int maxBytes)
    {
        var download = new WebDownload(address ?? "");
        string? problem = CheckAddress(address, out Uri? uri) ?? CheckTimeout(timeoutSeconds);
        if (problem is not null)
        {
            download.Fail(problem);
            return download;
        }
        var timeout = TimeSpan.FromSeconds(Math.Min(timeoutSeconds, MaxTimeoutSeconds));
        int cap = Math.Clamp(maxBytes, 0, MaxBytes);
        _ = Task.Run(() => RunAsync(download, uri!, timeout, picture, cap));
        return download;
    }

    private static async Task RunAsync(WebDownload download, Uri uri, TimeSpan timeout, bool picture, int maxBytes)
    {
        using var timer = new CancellationTokenSource(timeout);
        int status = 0;
        try
        {
            byte[] bytes;
            Encoding? encoding = null;
            if (uri.IsFile)
            {
                bytes = await ReadFileAsync(uri.LocalPath, maxBytes, timer.Token);
            }
            else
            {
                using HttpResponseMessage response = await http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timer.Token);
                status = (int)response.StatusCode;
                if (!response.IsSuccessStatusCode)
                {
                    download.Fail($"{download.Address} answered HTTP {status} {response.ReasonPhrase}", status);
                    return;
                }
                bytes = await ReadCappedAsync(response.Content, download.Address, maxBytes, timer.Token);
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
        catch (AnswerTooLargeException e)
        {
            download.Fail(e.Message, status);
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
    private static Task<byte[]> ReadFileAsync(string path, int maxBytes, CancellationToken token) =>
        LocalFiles.ReadRegularFileAsync(path, maxBytes, token);

    /// <summary>The body, read no further than the cap: a server may announce a length or not, and may lie.</summary>
    private static async Task<byte[]> ReadCappedAsync(HttpContent content, string address, int maxBytes, CancellationToken token)
    {
        if (content.Headers.ContentLength > maxBytes) throw new AnswerTooLargeException(address, maxBytes);
        await using var stream = await content.ReadAsStreamAsync(token);
        using var bytes = new MemoryStream();
        byte[] buffer = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(buffer, token);
            if (n == 0) return bytes.ToArray();
            if (bytes.Length + n > maxBytes) throw new AnswerTooLargeException(address, maxBytes);
            bytes.Write(buffer, 0, n);
        }
    }

    private sealed class AnswerTooLargeException(string address, int maxBytes)
        : Exception($"{address} is larger than the {maxBytes} bytes accepted");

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
