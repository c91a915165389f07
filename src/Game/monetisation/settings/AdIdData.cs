namespace VantorInteractive.Plumora;

/// <summary>One network key of one store as the product server sends it.</summary>
[Serializable]
public sealed class AdIdData
{
    /// <summary>"Google", "Apple", "Amazon" or "UDP".</summary>
    public string? Platform = "";

    /// <summary>Which key of the store's <see cref="AdIds"/> this is ("ISKey", "GAGameKey"...).</summary>
    public string? Network = "";

    public string? AdKey = "";
}
