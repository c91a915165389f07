using Skirmish.Engine.Json;
using VantorInteractive.Shared;

namespace VantorInteractive.Plumora;

/// <summary>
/// Reads the product server's mediation-data answer: banner records under "Data" on the first
/// line, network keys under "Data" on the second (a missing second line lists none).
/// </summary>
internal static class MediationAnswer
{
    /// <summary>How much of an error answer goes into the log.</summary>
    public const int LoggedLength = 300;

    public static bool TryRead(string answer, out BannerData?[] banners, out AdIdData?[] ids, out string problem)
    {
        banners = [];
        ids = [];
        var lines = answer.Split('\n');
        var first = lines[0].Trim();
        var second = lines.Length > 1 ? lines[1].Trim() : "";
        try
        {
            // A line without "Data" is as unreadable as a broken one: nothing says the lists are empty.
            if (JsonHelper.FromJson<BannerData>(first) is not { } bannerList)
            {
                problem = "the banner line has no \"Data\"";
                return false;
            }
            AdIdData?[] idList = [];
            if (second.Length > 0)
            {
                if (JsonHelper.FromJson<AdIdData>(second) is not { } read)
                {
                    problem = "the key line has no \"Data\"";
                    return false;
                }
                idList = read;
            }
            banners = bannerList;
            ids = idList;
            problem = "";
            return true;
        }
        catch (JsonFormatException ex)
        {
            problem = ex.Message;
            return false;
        }
    }

    /// <summary>An answer as it may be logged: the signature masked, and no longer than <see cref="LoggedLength"/>.</summary>
    public static string ForLog(string answer, string? signature)
    {
        var text = answer;
        if (!string.IsNullOrEmpty(signature))
            text = text.Replace(signature, "***", StringComparison.Ordinal);
        if (!string.IsNullOrEmpty(SharedUtils.Signature))
            text = text.Replace(SharedUtils.Signature, "***", StringComparison.Ordinal);
        return text.Length <= LoggedLength ? text : text[..LoggedLength] + "...";
    }
}
