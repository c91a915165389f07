namespace Skirmish.ProductServer.Data;

/// <summary>The data file cannot be read or does not describe a working server; lists every problem found.</summary>
public sealed class ServerDataException : Exception
{
    public ServerDataException(string source, IReadOnlyList<string> problems)
        : base($"{source}: {problems.Count} problem(s) in the server data:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", problems))
    {
        Problems = problems;
    }

    public ServerDataException()
        : this("server data", ["unknown problem"])
    {
    }

    public ServerDataException(string message)
        : base(message)
    {
        Problems = [message];
    }

    public ServerDataException(string message, Exception inner)
        : base(message, inner)
    {
        Problems = [message];
    }

    public IReadOnlyList<string> Problems { get; } = [];
}
