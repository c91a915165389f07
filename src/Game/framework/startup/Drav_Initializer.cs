using System.Collections;
using Skirmish.Engine.Core;
using Skirmish.Engine.Json;
using Skirmish.Engine.Net;
using Skirmish.Engine.Routines;
using VantorInteractive.Shared;

namespace VantorInteractive.Dravbase;

/// <summary>
/// Works beside the first scenes and never holds the player up: probes the connection (once a
/// minute until it answers), then fetches the project record and the ad placements from the
/// product server and lays them over the shipped settings. Lives for the whole run; a later copy
/// removes itself.
/// </summary>
public sealed partial class Drav_Initializer : Component
{
    public const string ProjectRecordPath = "/drav/fetchproject.php";
    public const string AdPlacementsPath = "/drav/fetchadplacements.php";

    /// <summary>Seconds of real time between two connectivity probes.</summary>
    public const float RetryInterval = 60f;

    /// <summary>Seconds a request may wait by default before it counts as failed.</summary>
    public const int DefaultRequestTimeout = 10;

    private static Drav_Initializer? instance;

    /// <summary>The live initializer of the current world, or null.</summary>
    public static Drav_Initializer? Instance =>
        instance is { IsDestroyed: false } live && live.World == World.CurrentOrNull ? live : null;

    /// <summary>Seconds a request may take before it counts as failed, so a hanging server costs little.</summary>
    public int RequestTimeout { get; set; } = DefaultRequestTimeout;

    /// <summary>True once the project record has been applied in this run.</summary>
    public bool ProjectRecordFetched { get; private set; }

    /// <summary>True once the server's placements have replaced the shipped ones in this run.</summary>
    public bool PlacementsFetched { get; private set; }

    /// <summary>Connectivity probes sent so far.</summary>
    public int ProbesSent { get; private set; }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            World.DestroyImmediate(GameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        World.DontDestroyOnLoad(GameObject);
        DravSettings.OverrideSharedData();
        StartRoutine(CheckInternetConnection(0f));
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    private IEnumerator CheckInternetConnection(float waitTime)
    {
        if (waitTime > 0f)
            yield return new WaitForSecondsRealtime(waitTime);
        var connected = false;
        var address = DravSettings.GetConnectivityProbeURL();
        ProbesSent++;
        if (address is not null)
        {
            using var probe = Timed(WebRequest.Get(address)).Send();
            yield return probe;
            connected = probe.Result == WebRequestResult.Success;
        }
        if (!connected)
        {
            SharedUtils.ShowMessage_Drav("Could not connect to server. Please check your internet connection. Trying again after 1 minute.");
            StartRoutine(CheckInternetConnection(RetryInterval));
            yield break;
        }
        SharedUtils.ShowMessage_Drav("Internet connection is available. Initializing the framework !");
        StartRoutine(FetchProjectData());
    }

    private IEnumerator FetchProjectData()
    {
        var id = DravSettings.GetProjectID();
        if (id == -1)
        {
            SharedUtils.ShowError_Drav("Project Id hasn't been assigned. Please sync this project !");
            yield break;
        }
        using var request = Send(ProjectRecordPath, ProjectFields(withVersion: true));
        yield return request;
        if (Failure(request) is { } failure)
        {
            SharedUtils.ShowError_Drav(failure);
            yield break;
        }
        var answer = request.Text;
        if (SharedUtils.HasError_Drav(answer, false))
        {
            SharedUtils.ShowError_Drav("Project record not synced to server for Project ID: " + id + " - Platform: " + DravSettings.GetPlatform());
            yield break;
        }
        if (!Json.TryFromJson<DravVariables>(answer, out var record, out _) || record is null)
        {
            // An unreadable record leaves the shipped switches as they are, like any other failure.
            SharedUtils.ShowError_Drav("Project record could not be read for Project ID: " + id + " - Platform: " + DravSettings.GetPlatform());
            yield break;
        }
        DravSettings.OverrideProjectSettings(record.TestAds, record.ShowAds, record.ShowCrossPromo, record.EnableLog, (CampaignType)record.CampaignType, (CampaignType)record.CampaignOverride);
        ProjectRecordFetched = true;
        SharedUtils.ShowMessage_Drav("Project record fetched from server for Project ID: " + id + " - Platform: " + DravSettings.GetPlatform());
        DravSettings.OverrideSharedData();
        StartRoutine(FetchProjectPlacements());
        Plumora.Plumora.Instance?.Initialize();
    }

    private IEnumerator FetchProjectPlacements()
    {
        var id = DravSettings.GetProjectID();
        if (id == -1)
        {
            SharedUtils.ShowError_Drav("Project Id hasn't been assigned. Please sync this project !");
            yield break;
        }
        using var request = Send(AdPlacementsPath, ProjectFields(withVersion: false));
        yield return request;
        if (Failure(request) is { } failure)
        {
            SharedUtils.ShowError_Drav(failure);
            yield break;
        }
        var answer = request.Text;
        if (SharedUtils.HasError_Drav(answer, true))
        {
            SharedUtils.ShowError_Drav("Project ad placements were not synced to server for Project ID: " + id + " - Platform: " + DravSettings.GetPlatform());
            yield break;
        }
        var placements = ReadPlacements(answer);
        if (placements is null)
            yield break;
        DravSettings.OverridePlacements(placements);
        PlacementsFetched = true;
        SharedUtils.ShowMessage_Drav("Project ad placements fetched from server for Project ID: " + id + " - Platform: " + DravSettings.GetPlatform());
    }

    /// <summary>The placements of an answer in its order, or null when it has no "Data" or names an unknown placement or type.</summary>
    internal static List<AdPlacements>? ReadPlacements(string answer)
    {
        AdPlacementsServer[]? data;
        try
        {
            data = JsonHelper.FromJson<AdPlacementsServer>(answer);
        }
        catch (JsonFormatException)
        {
            return null;
        }
        if (data is null)
            return null;
        var list = new List<AdPlacements>(data.Length);
        foreach (var entry in data)
        {
            if (entry is null || !TryName(entry.Placement, out PlacementNames name) || !TryName(entry.PlacementType, out PlacementTypes type))
                return null;
            list.Add(new AdPlacements(entry.Use != 0, name, type));
        }
        return list;
    }

    // By name only: a number in the answer ("3") is not the name of a value.
    private static bool TryName<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        return text is not null && Array.IndexOf(Enum.GetNames<T>(), text) >= 0 && Enum.TryParse(text, false, out value);
    }

    private static List<KeyValuePair<string, string>> ProjectFields(bool withVersion)
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("ProjectId", DravSettings.GetProjectID().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("Signature", DravSettings.GetSignature() ?? ""),
        };
        if (withVersion)
            fields.Add(new("Version", World.Current.Platform.Application.Version));
        fields.Add(new("Platform", DravSettings.GetPlatform().ToString()));
        return fields;
    }

    private WebRequestOperation Send(string path, List<KeyValuePair<string, string>> fields)
    {
        // No address (no server, or the in-process one not up) fails like a refused connection.
        var address = DravSettings.GetServerURL(path) ?? "no-product-server:" + path;
        return Timed(WebRequest.Post(address, fields)).Send();
    }

    private WebRequest Timed(WebRequest request)
    {
        request.Timeout = RequestTimeout;
        return request;
    }

    private static string? Failure(WebRequestOperation request) =>
        request.Result == WebRequestResult.Success ? null : request.Error;
}
