/*
 * Gives tests a local HTTP server whose answers, delays and stalls they choose per path. The
 * constructor starts listening and runs an accept loop in the background; each accepted connection
 * gets its own task, which reads one request, records its path, looks up the reply and closes.
 * Tests register replies with Serve before requesting them, since an unknown path gets a 404. One
 * cancellation source is shared by the loop and the answers, so Dispose also ends replies that
 * would otherwise stall for good.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace MetroDriver.Tests.Platform.Services;

/// <summary>How the test server answers one path.</summary>
public enum ServerBehaviour
{
    Answer,
    /// <summary>Reads the request and never says a word.</summary>
    Silent,
    /// <summary>Sends the headers and part of the body, then stalls.</summary>
    StallBody,
}

/// <summary>What the test server sends back for one path: extra header lines, after a delay if asked.</summary>
public sealed record ServerReply(int Status, byte[] Body, string ContentType = "text/plain; charset=utf-8", ServerBehaviour Behaviour = ServerBehaviour.Answer,
    string ExtraHeaders = "", int DelayMilliseconds = 0)
{
    public static ServerReply Text(int status, string body) => new(status, Encoding.UTF8.GetBytes(body));
}

/// <summary>
/// A real HTTP/1.1 server on 127.0.0.1 and a free port, answering from a table of paths.
/// Small and strict on purpose: one request per connection, then it closes.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, ServerReply> _replies = new(StringComparer.Ordinal);
    /// <summary>
    /// Filled by the accept loop and emptied by nobody: Dispose goes through it to close
    /// connections still open, and disposing a finished client again does no harm.
    /// </summary>
    private readonly ConcurrentBag<TcpClient> _clients = [];
    private readonly CancellationTokenSource _stop = new();

    public LoopbackHttpServer()
    {
        _listener.Start();
        // The real port is known only once the listener has started; before that the endpoint
        // still says 0.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoopAsync);
    }

    public int Port { get; }

    public ConcurrentQueue<string> RequestedPaths { get; } = new();

    public string Address(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Serve(string path, ServerReply reply) => _replies[path] = reply;

    public void Dispose()
    {
        // Cancelled first, so that the accept loop and stalled answers wake up and end through
        // their expected exceptions.
        _stop.Cancel();
        _listener.Stop();
        foreach (TcpClient client in _clients) client.Dispose();
        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _clients.Add(client);
            // Not awaited, so a silent or stalled connection does not keep the next one from being
            // accepted.
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        try
        {
            NetworkStream stream = client.GetStream();
            string path = await ReadRequestPathAsync(stream);
            // Recorded before the reply is looked up or delayed, so a test can see requests that
            // get a 404 or no answer at all.
            RequestedPaths.Enqueue(path);
            ServerReply reply = _replies.TryGetValue(path, out ServerReply? found) ? found : ServerReply.Text(404, "no such page");
            if (reply.Behaviour == ServerBehaviour.Silent)
            {
                // Ends only by cancellation, which throws; nothing below runs for a silent reply.
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }
            if (reply.DelayMilliseconds > 0) await Task.Delay(reply.DelayMilliseconds, _stop.Token);
            // ExtraHeaders is inserted as it stands, so each line in it must end with \r\n or it
            // runs into the Connection header.
            string head = $"HTTP/1.1 {reply.Status} {ReasonFor(reply.Status)}\r\nContent-Type: {reply.ContentType}\r\n"
                + $"Content-Length: {reply.Body.Length}\r\n{reply.ExtraHeaders}Connection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
            if (reply.Behaviour == ServerBehaviour.StallBody)
            {
                // The header has promised the full length, so after half of it, say 5 of 10 bytes,
                // the client keeps waiting for the rest.
                await stream.WriteAsync(reply.Body.AsMemory(0, reply.Body.Length / 2), _stop.Token);
                await stream.FlushAsync(_stop.Token);
                await Task.Delay(Timeout.Infinite, _stop.Token);
            }
            await stream.WriteAsync(reply.Body, _stop.Token);
            await stream.FlushAsync(_stop.Token);
            // Closes only the sending side, so the client sees the end of the reply before the
            // connection is disposed.
            client.Client.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
        {
            // The test is over or the client gave up.
        }
        finally
        {
            client.Dispose();
        }
    }

    private async Task<string> ReadRequestPathAsync(NetworkStream stream)
    {
        var received = new List<byte>();
        var buffer = new byte[1024];
        // Reads until the received bytes end with the blank line, however the request was split
        // up. This suits requests without a body: bytes after the blank line in the same read
        // would hide it.
        while (!EndsHeaders(received))
        {
            int n = await stream.ReadAsync(buffer, _stop.Token);
            if (n == 0) throw new IOException("client closed before the end of its request");
            received.AddRange(buffer.AsSpan(0, n));
        }
        string requestLine = Encoding.ASCII.GetString([.. received]).Split("\r\n")[0];
        // The second word of the request line, so "GET /a?b=1 HTTP/1.1" gives "/a?b=1", query
        // included.
        return requestLine.Split(' ')[1];
    }

    private static bool EndsHeaders(List<byte> bytes)
    {
        int n = bytes.Count;
        return n >= 4 && bytes[n - 4] == '\r' && bytes[n - 3] == '\n' && bytes[n - 2] == '\r' && bytes[n - 1] == '\n';
    }

    private static string ReasonFor(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };
}
