namespace VantorInteractive.Plumora;

/// <summary>Counts of what the cross-promotion network fetched and read in this run, for the log and the benchmark.</summary>
public sealed class CrossPromoStats
{
    /// <summary>Requests of the configuration chain sent (base address, projects, links).</summary>
    public int ChainRequests { get; internal set; }

    /// <summary>Creative downloads started.</summary>
    public int Downloads { get; internal set; }

    /// <summary>Bytes of creatives received.</summary>
    public long BytesDownloaded { get; internal set; }

    /// <summary>Creatives found fresh on disk and used without a download.</summary>
    public int FromCache { get; internal set; }

    /// <summary>Creatives refused: a bad link, too large, not decodable, or a failed download.</summary>
    public int Refused { get; internal set; }

    /// <summary>Milliseconds spent decoding pictures and videos off the main thread, in all.</summary>
    public double DecodeMilliseconds { get; internal set; }

    /// <summary>The world's real time when the first ad type became ready, or null.</summary>
    public double? FirstReadyAt { get; internal set; }
}
