namespace Skirmish.Engine.Net;

/// <summary>How a web request ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not finished yet.</summary>
    InProgress = 0,

    /// <summary>An answer with a status below 400 arrived in full.</summary>
    Success = 1,

    /// <summary>No answer: the address was bad, the host unreachable or refusing, the request timed out or was aborted.</summary>
    ConnectionError = 2,

    /// <summary>The server answered with a status of 400 or more; its body is still readable.</summary>
    ProtocolError = 3,

    /// <summary>An answer started but its body could not be read (cut short, undecodable, too large).</summary>
    DataProcessingError = 4,
}
