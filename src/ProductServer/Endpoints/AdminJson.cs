using System.Text.Json.Serialization;

namespace Skirmish.ProductServer.Endpoints;

[JsonSourceGenerationOptions(UseStringEnumConverter = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow)]
[JsonSerializable(typeof(AdminFault))]
internal sealed partial class AdminJson : JsonSerializerContext;
