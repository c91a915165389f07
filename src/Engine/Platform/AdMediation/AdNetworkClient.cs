using System.Text;
using System.Text.Json;
using Skirmish.Engine.Net;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// Talks to the ad network: form POSTs carrying the application key, the consent flag and the
/// meta-data, and GETs of pictures; each with a timeout and a cap on the answer's size. The
/// answer comes back on the main thread as an <see cref="AdAnswer"/>, failures included.
/// </summary>
internal sealed class AdNetworkClient
{
    /// <summary>A JSON answer larger than this is refused unread.</summary>
    public const long JsonCap = 64 * 1024;

    /// <summary>A picture larger than this is refused unread.</summary>
    public const long PictureCap = 4L * 1024 * 1024;

    private readonly SortedDictionary<string, string> metaData = new(StringComparer.Ordinal);

    public Uri? Base { get; set; }

    /// <summary>The application key: sent with every request, never logged.</summary>
    public string AppKey { get; set; } = "";

    public bool Consent { get; set; }

    public int TimeoutSeconds { get; set; } = 5;

    public IReadOnlyDictionary<string, string> MetaData => metaData;

    public void SetMetaData(string key, string value) => metaData[key] = value;

    /// <summary>POSTs <paramref name="fields"/> with the common ones to <paramref name="path"/> ("adnetwork/fill"), relative to the base address.</summary>
    public WebRequestOperation? Post(string path, IEnumerable<KeyValuePair<string, string>> fields, Action<AdAnswer> done)
    {
        if (Base is null)
        {
            done(AdAnswer.Fail("no ad network address is set"));
            return null;
        }
        var form = new List<KeyValuePair<string, string>>
        {
            new("AppKey", AppKey),
            new("Consent", Consent ? "true" : "false"),
            new("MetaData", MetaDataJson()),
        };
        form.AddRange(fields);
        var request = WebRequest.Post(new Uri(Base, path).AbsoluteUri, form);
        return Send(request, JsonCap, asText: true, done);
    }

    /// <summary>GETs a picture at <paramref name="url"/>, capped at <see cref="PictureCap"/>.</summary>
    public WebRequestOperation Get(string url, Action<AdAnswer> done) => Send(WebRequest.Get(url), PictureCap, asText: false, done);

    private WebRequestOperation Send(WebRequest request, long cap, bool asText, Action<AdAnswer> done)
    {
        request.Timeout = TimeoutSeconds;
        request.MaxResponseBytes = cap;
        var operation = request.Send();
        operation.Completed += op => done(op.Result switch
        {
            WebRequestResult.Success => new AdAnswer(true, op.Bytes, asText ? op.Text : "", ""),
            WebRequestResult.ProtocolError => AdAnswer.Fail($"the ad network answered HTTP {op.ResponseCode}"),
            _ => AdAnswer.Fail(op.Error.Length > 0 ? op.Error : "the request failed"),
        });
        return operation;
    }

    private string MetaDataJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in metaData)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
