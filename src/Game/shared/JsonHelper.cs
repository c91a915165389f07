using Skirmish.Engine.Json;

namespace VantorInteractive.Shared;

/// <summary>Reads the server's list answers: a JSON object whose "Data" member holds the array.</summary>
public static class JsonHelper
{
    /// <summary>The <c>Data</c> array of <paramref name="json"/>, or null when the object has no "Data".</summary>
    /// <exception cref="JsonFormatException">The text is not such an object.</exception>
    public static T[]? FromJson<T>(string json) => Json.FromJson<Wrapper<T>>(json)?.Data;

    [Serializable]
    public sealed class Wrapper<T>
    {
        public T[]? Data;
    }
}
