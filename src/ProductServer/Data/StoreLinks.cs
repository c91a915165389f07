namespace Skirmish.ProductServer.Data;

/// <summary>Store pages of a promoted game; a platform without its own link gets the Google one.</summary>
public sealed class StoreLinks
{
    public string? Google { get; set; }
    public string? Apple { get; set; }
    public string? Amazon { get; set; }

    public string For(string platform) => platform switch
    {
        "Apple" => Apple ?? Google ?? "",
        "Amazon" => Amazon ?? Google ?? "",
        _ => Google ?? "",
    };
}
