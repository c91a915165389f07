namespace Skirmish.ProductServer.Data;

/// <summary>Store pages of a promoted game; a platform without its own link gets the Google one.</summary>
public sealed class StoreLinks
{
    public string? Google { get; init; }
    public string? Apple { get; init; }
    public string? Amazon { get; init; }

    public string For(string platform) => platform switch
    {
        "Apple" => Apple ?? Google ?? "",
        "Amazon" => Amazon ?? Google ?? "",
        _ => Google ?? "",
    };
}
