namespace Skirmish.Engine.Json;

/// <summary>
/// Text that cannot be read as the requested JSON, or a value that cannot be written as JSON.
/// <see cref="LineNumber"/> and <see cref="Position"/> are 1-based and null when unknown.
/// </summary>
public sealed class JsonFormatException : Exception
{
    public JsonFormatException(string message, long? lineNumber = null, long? position = null, Exception? inner = null)
        : base(Describe(message, lineNumber, position), inner)
    {
        LineNumber = lineNumber;
        Position = position;
    }

    /// <summary>The line of the text where reading stopped.</summary>
    public long? LineNumber { get; }

    /// <summary>The byte position within <see cref="LineNumber"/> where reading stopped.</summary>
    public long? Position { get; }

    private static string Describe(string message, long? line, long? position) =>
        line is null ? message : $"{message} (line {line}, position {position ?? 0})";
}
