using Skirmish.Engine.Core;
using Skirmish.Engine.Media;
using Skirmish.Engine.Net;
using Skirmish.Engine.Rendering;

namespace Skirmish.Engine.Platform.AdMediation;

/// <summary>
/// Loading one ad: ask the network for a fill, fetch its picture, decode it off the main
/// thread, and report ready or failed on the main thread. A newer load or a cancel makes
/// every late answer of the older one count for nothing.
/// </summary>
internal sealed class AdLoad
{
    private readonly AdFormat format;
    private readonly AdNetworkClient client;
    private WebRequestOperation? running;
    private int generation;

    public AdLoad(AdFormat format, AdNetworkClient client)
    {
        this.format = format;
        this.client = client;
    }

    public bool IsLoading { get; private set; }

    public bool IsReady => Ad is not null;

    /// <summary>The loaded ad, until it is taken.</summary>
    public LoadedAd? Ad { get; private set; }

    /// <summary>Starts a load, dropping any earlier one; exactly one of the callbacks follows, on the main thread.</summary>
    public void Start(IEnumerable<KeyValuePair<string, string>> fields, Action ready, Action<string> failed)
    {
        Cancel();
        IsLoading = true;
        var mine = generation;
        var mainThread = World.Current.MainThread;
        void Fail(string error)
        {
            if (mine != generation)
                return;
            IsLoading = false;
            running = null;
            failed(error);
        }

        running = client.Post("adnetwork/fill", [new("Format", format.Network), .. fields], answer =>
        {
            if (mine != generation)
                return;
            if (!answer.Ok)
            {
                Fail(answer.Error);
                return;
            }
            if (AdAnswerReader.TryReadFill(answer.Text, format.Network, client.Base!, out var error) is not { } fill)
            {
                Fail(error);
                return;
            }
            running = client.Get(fill.CreativeUrl, picture =>
            {
                if (mine != generation)
                    return;
                if (!picture.Ok)
                {
                    Fail("its picture did not arrive: " + picture.Error);
                    return;
                }
                // A picture of a megabyte takes longer than a frame to decode: on the media decoder's
                // thread, which every picture and video shares (the decoder reports its own failures).
                DecodeWorker.Post(() =>
                {
                    var texture = ImageDecoder.TryDecode(picture.Bytes, ImageLimits.Picture, out var problem);
                    mainThread.Post(() =>
                    {
                        if (texture is null)
                        {
                            Fail("its picture cannot be shown: " + problem);
                            return;
                        }
                        if (mine != generation)
                            return;
                        texture.Name = "Ad " + fill.Id;
                        texture.Smooth = true;
                        IsLoading = false;
                        running = null;
                        Ad = new LoadedAd(fill, texture);
                        ready();
                    });
                });
            });
        });
    }

    /// <summary>Drops the loaded ad or the load in progress.</summary>
    public void Cancel()
    {
        generation++;
        IsLoading = false;
        Ad = null;
        var op = running;
        running = null;
        op?.Abort();
    }

    /// <summary>Hands over the loaded ad and forgets it, so it is shown once.</summary>
    public LoadedAd? Take()
    {
        var ad = Ad;
        Ad = null;
        return ad;
    }
}
