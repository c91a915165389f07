using System.Text.Json.Serialization;
using Skirmish.ProductServer.Faults;

namespace Skirmish.ProductServer.Data;

/// <summary>
/// Compiled reader for the data file: starts without reflection, which keeps the in-process
/// start of the server short. Unknown members are refused so a misspelt key is reported,
/// not silently ignored.
/// </summary>
[JsonSourceGenerationOptions(
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    UseStringEnumConverter = true,
    WriteIndented = true)]
[JsonSerializable(typeof(ServerData))]
[JsonSerializable(typeof(EndpointFault))]
[JsonSerializable(typeof(Dictionary<string, EndpointFault>))]
internal sealed partial class ServerDataJson : JsonSerializerContext;
