using MetroDriver.Platform.Rendering;
using MetroDriver.Platform.Time;

namespace MetroDriver.Platform.Services;

/// <summary>
/// A download in flight, as a routine wait. The worker fills the results and then marks it done, so a
/// caller that sees <see cref="IsDone"/> also sees every result; before that the results read as empty.
/// </summary>
public sealed class WebDownload : IRoutineWait
{
    private volatile bool _done;
    private string? _text;
    private Texture? _picture;
    private string? _error;
    private int _statusCode;

    internal WebDownload(string address)
    {
        Address = address;
    }

    public string Address { get; }

    public bool IsDone => _done;

    /// <summary>Done, and without an error.</summary>
    public bool Succeeded => _done && _error is null;

    public string? Text => _done ? _text : null;

    public Texture? Picture => _done ? _picture : null;

    /// <summary>What went wrong, in words for the log; null on success.</summary>
    public string? Error => _done ? _error : null;

    /// <summary>The HTTP status of the answer; 0 when there was none (file addresses, or no answer came).</summary>
    public int StatusCode => _done ? _statusCode : 0;

    internal void Succeed(string? downloadedText, Texture? downloadedPicture, int status)
    {
        _text = downloadedText;
        _picture = downloadedPicture;
        Complete(null, status);
    }

    internal void Fail(string message, int status = 0) => Complete(message, status);

    private void Complete(string? message, int status)
    {
        _error = message;
        _statusCode = status;
        // The volatile write comes last: it publishes the fields above to the thread that reads IsDone.
        _done = true;
    }
}
