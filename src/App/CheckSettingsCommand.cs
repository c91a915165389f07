using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;
using VantorInteractive.Dravbase;
using VantorInteractive.Plumora;

namespace Skirmish.App;

/// <summary>
/// Checks the shipped project and mediation settings the way the authoring tool does before a
/// build, prints what it found and answers with the exit code. The signature is never printed.
/// </summary>
public static class CheckSettingsCommand
{
    /// <summary>Checks the settings in the application's resources folder.</summary>
    public static int Run(TextWriter output) => Run(new ResourceRegistry(), output);

    /// <summary>Checks the settings in <paramref name="resources"/>; 0 when every check passes, else 1.</summary>
    public static int Run(ResourceRegistry resources, TextWriter output)
    {
        var failures = 0;
        void Report(string what, bool ok, string problem)
        {
            output.WriteLine(ok ? $"  {what}: ok" : $"  {what}: FAILED: {problem}");
            if (!ok)
                failures++;
        }

        var settings = LoadReporting<DravSettings>(resources, DravSettings.ResourcePath, output);
        if (settings is null)
        {
            failures++;
        }
        else
        {
            output.WriteLine($"  Project {settings.ProjectID} on {settings.Platform}, stage {settings.ProjectStage}, server \"{settings.ServerBaseURL}\", probe \"{settings.ConnectivityProbeURL}\"");
            Report("Signature", DravSettings.ValidateSignature(settings.UserSignature, out var signatureError), signatureError);
            var (prechecksOk, prechecksMessage) = settings.BuildPrechecks();
            Report($"Build prechecks for {settings.ProjectStage}", prechecksOk, prechecksMessage);
            var (addressesOk, addressesMessage) = settings.CheckAddresses();
            Report("Server addresses", addressesOk, addressesMessage);
        }

        var mediation = LoadReporting<PMSettings>(resources, PMSettings.ResourcePath, output);
        if (mediation is null)
            failures++;
        else if (settings is not null)
            Report("Mediation signature", string.Equals(mediation.UserSignature, settings.UserSignature, StringComparison.Ordinal), "it differs from the project settings' signature.");

        output.WriteLine(failures == 0 ? "All settings checks passed." : $"Settings checks failed: {failures}.");
        return failures == 0 ? AppMain.ExitOk : AppMain.ExitFailed;
    }

    // A missing or broken asset is a failure here, although the game itself would run on the defaults.
    private static T? LoadReporting<T>(ResourceRegistry resources, string path, TextWriter output) where T : class
    {
        var problems = new List<string>();
        T? asset;
        using (Log.AddSink((_, message) => problems.Add(message)))
            asset = resources.Load<T>(path);
        output.WriteLine($"{typeof(T).Name} '{path}': {(asset is null ? "FAILED: missing or unreadable" : "loaded")}");
        foreach (var problem in problems)
            output.WriteLine("  " + problem);
        return asset;
    }
}
