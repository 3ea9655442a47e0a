using MetroDriver.Platform.Scene;

namespace MetroDriver.Platform.Services;

/// <summary>
/// The network time: the UTC time of the Date header of an HTTP answer from the asking world's
/// <see cref="AppState.NetTimeAddress"/>, and a check that
/// the service answers. Requests run in the background and may overlap; each answer is handed over on the main
/// thread through a routine of the asking behaviour, so an asker destroyed meanwhile hears nothing.
/// </summary>
public static class NetTimeClient
{
    public const float TimeoutSeconds = 8f;

    /// <summary>
    /// The dates a time service can sensibly send: this game did not exist before the first, and a clock past the
    /// second is broken. Anything outside is refused rather than shown or trusted.
    /// </summary>
    public static readonly DateTime EarliestPlausible = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static readonly DateTime LatestPlausible = new(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly HttpClient http = new() { Timeout = Timeout.InfiniteTimeSpan };
    private static long _nextNumber;

    /// <summary>Asks for the UTC time; <paramref name="answer"/> gets (success, error text, time) once, on the main thread.</summary>
    public static NetTimeRequest GetUtcTime(Behaviour owner, Action<NetTimeRequest> answer)
    {
        var request = Start(AddressFor(owner));
        owner.StartRoutine(nameof(GetUtcTime), Deliver(request, answer));
        return request;
    }

    /// <summary>Asks whether the service answers; <paramref name="answer"/> gets true or false once, on the main thread.</summary>
    public static void CheckConnection(Behaviour owner, Action<bool> answer) =>
        owner.StartRoutine(nameof(CheckConnection), Deliver(Start(AddressFor(owner)), r => answer(r.Success)));

    /// <summary>Starts a request now; a caller that is no behaviour can wait for it itself.</summary>
    public static NetTimeRequest Start(string address)
    {
        var request = new NetTimeRequest(Interlocked.Increment(ref _nextNumber));
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0)
        {
            request.Fail($"Network time: '{address}' is not an http or https address");
            return request;
        }
        _ = Task.Run(() => AskAsync(request, uri));
        return request;
    }

    private static string AddressFor(Behaviour owner) => owner.World?.App.NetTimeAddress ?? "";

    private static System.Collections.IEnumerator Deliver(NetTimeRequest request, Action<NetTimeRequest> answer)
    {
        yield return request;
        answer(request);
    }

    private static async Task AskAsync(NetTimeRequest request, Uri uri)
    {
        using var timer = new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds));
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Head, uri);
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, timer.Token);
            if (!response.IsSuccessStatusCode)
                request.Fail($"Network time: {uri} answered HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            else if (response.Headers.Date is not DateTimeOffset date)
                request.Fail($"Network time: {uri} sent no Date header");
            else if (date.UtcDateTime < EarliestPlausible || date.UtcDateTime >= LatestPlausible)
                request.Fail($"Network time: {uri} sent the date {date.UtcDateTime.ToString("u", System.Globalization.CultureInfo.InvariantCulture)}, which cannot be right");
            else
                request.Succeed(date.UtcDateTime);
        }
        catch (OperationCanceledException) when (timer.IsCancellationRequested)
        {
            request.Fail($"Network time: {uri} did not answer within {TimeoutSeconds:0} s");
        }
        catch (Exception e)
        {
            // The last stop: no request throws into the game.
            request.Fail($"Network time: cannot reach {uri} ({e.Message})");
        }
    }
}
