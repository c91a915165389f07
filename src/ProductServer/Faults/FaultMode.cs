namespace Skirmish.ProductServer.Faults;

/// <summary>How an endpoint misbehaves on purpose, so the game's handling of each failure can be seen.</summary>
public enum FaultMode
{
    None,

    /// <summary>Answers HTTP 500.</summary>
    Http500,

    /// <summary>Answers its real answer cut off halfway, so the JSON does not parse.</summary>
    MalformedJson,

    /// <summary>Answers that there is nothing for this project ("No Data", or "No Promo Message Synced" for the promoted projects).</summary>
    NoData,

    /// <summary>Cross-promotion links only: every file link tries to leave the client's cache folder.</summary>
    HostileLinks,

    /// <summary>Region check only: each answer is the opposite of the one before, so the region changes while the server runs.</summary>
    RegionFlips,

    /// <summary>Answers exactly "Failed", the error word the game tests in its exact letter case.</summary>
    Failed,

    /// <summary>Ad network fill only: a well-formed answer with no creative in it.</summary>
    EmptyFill,

    /// <summary>Answers JSON nested thousands of levels deep, to trip readers without a depth limit.</summary>
    DeepJson,

    /// <summary>Answers a body of many megabytes, to trip readers without a size cap.</summary>
    HugeBody,

    /// <summary>Cross-promotion links only: every game's icon record comes with an empty file link.</summary>
    EmptyIconLink,

    /// <summary>Creatives only: every answer is another picture than the one before, as when the maker replaces the creatives between runs.</summary>
    ChangingCreatives,

    /// <summary>Creatives only: pictures declare 30000 x 30000 pixels and carry 9 MB, videos declare 30000 x 30000 pixels.</summary>
    OversizedCreatives,
}
