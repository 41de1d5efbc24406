using Pelvaro.Engine.Routines;

namespace Pelvaro.Engine.Services.Web;

public enum RequestResult { InProgress, Success, ConnectionError, ProtocolError, DataProcessingError }

/// <summary>
/// A GET request. Made by <see cref="RequestService.Get"/>, sent with <see cref="Send"/>; the IO runs
/// off the frame thread and the outcome is set on the frame thread, so a routine that yields the
/// request resumes with it complete. The routine that made it owns it and releases it with
/// <see cref="Dispose"/>.
/// </summary>
public sealed class WebRequest : IAsyncOperation, IDisposable
{
    private readonly RequestService _service;

    internal WebRequest(RequestService service, string url)
    {
        _service = service;
        Url = url;
    }

    public string Url { get; }
    public bool IsSent { get; private set; }
    public bool IsDone { get; private set; }
    public bool IsDisposed { get; private set; }
    public RequestResult Result { get; private set; } = RequestResult.InProgress;
    public long ResponseCode { get; private set; }

    /// <summary>Null while in progress and after success; the reason otherwise.</summary>
    public string? Error { get; private set; }

    /// <summary>The whole body after success, otherwise null.</summary>
    public byte[]? Data { get; private set; }

    public WebRequest Send()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (IsSent)
            throw new InvalidOperationException("a request is sent once");
        IsSent = true;
        _service.Begin(this);
        return this;
    }

    internal void Complete(RequestOutcome outcome)
    {
        if (IsDisposed)
            return;
        Result = outcome.Result;
        ResponseCode = outcome.ResponseCode;
        Error = outcome.Error;
        Data = outcome.Result == RequestResult.Success ? outcome.Data : null;
        IsDone = true;
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        Data = null;
        _service.Released(this);
    }
}

internal readonly record struct RequestOutcome(RequestResult Result, long ResponseCode, string? Error, byte[]? Data)
{
    public static RequestOutcome Ok(byte[] data) => new(RequestResult.Success, 200, null, data);
    public static RequestOutcome NotFound(string what) => new(RequestResult.ProtocolError, 404, "HTTP/1.1 404 Not Found: " + what, null);
    public static RequestOutcome Refused(string why) => new(RequestResult.ProtocolError, 403, "HTTP/1.1 403 Forbidden: " + why, null);
    public static RequestOutcome NoConnection(string why) => new(RequestResult.ConnectionError, 0, why, null);
}
