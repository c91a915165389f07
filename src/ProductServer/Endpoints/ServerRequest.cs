using Microsoft.Extensions.Primitives;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Endpoints;

/// <summary>One request as the handlers see it: its form fields, the server's own address and the fault in force.</summary>
public sealed class ServerRequest
{
    private readonly IReadOnlyDictionary<string, StringValues> form;

    public ServerRequest(IReadOnlyDictionary<string, StringValues> form, string path, Uri baseAddress, EndpointFault fault)
    {
        this.form = form;
        Path = path;
        BaseAddress = baseAddress;
        Fault = fault;
    }

    public string Path { get; }

    /// <summary>The root address the server listens on, ending in "/".</summary>
    public Uri BaseAddress { get; }

    public EndpointFault Fault { get; }

    /// <summary>The text of the form field <paramref name="name"/>, or null when it was not sent.</summary>
    public string? Field(string name) => form.TryGetValue(name, out var value) && value.Count > 0 ? value[0] : null;
}
