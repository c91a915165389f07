/*
 * Checks that the settings check accepts the shipped project settings and rejects damaged ones
 * with a precise reason. The passing case starts the real executable, so it covers the assets as
 * deployed. The failing cases copy both assets to a temporary folder, damage one or point at an
 * empty place, and run the command in-process, collecting its exit code and text.
 */
using Skirmish.Engine.Resources;

namespace Skirmish.App.Tests;

/// <summary>The settings check: the real executable on the shipped assets, the command itself on broken copies.</summary>
public sealed class CheckSettingsTests : IDisposable
{
    /// <summary>
    /// Has to equal the value in the shipped assets; otherwise the Replace in the mediation test
    /// changes nothing and the checks that it is not printed prove nothing.
    /// </summary>
    private const string Signature = "Kq7Rz2Lm9Xv4Tb8Nw3Hc6Yd1Pf5Gs0Ja2Ue7Mo4W";
    private const string DravPath = "VantorInteractive/Dravbase/DravSettings";
    private const string PmPath = "VantorInteractive/Plumora/PMSettings";

    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_shipped_settings_pass_the_check_and_the_signature_is_not_printed()
    {
        var (code, stdout, stderr) = AppProcess.Run(["--check-settings"], TimeSpan.FromSeconds(60));

        Assert.True(code == 0, stdout + stderr);
        Assert.Contains("Project 1042 on Google, stage TESTING", stdout);
        Assert.Contains("Build prechecks for TESTING: ok", stdout);
        Assert.EndsWith("All settings checks passed.", stdout.TrimEnd());
        // Twelve characters are enough to catch a shortened signature as well as a whole one.
        Assert.DoesNotContain(Signature[..12], stdout + stderr);
    }

    /// <summary>
    /// Each row is a member, the raw JSON that replaces its value, and the text the check must
    /// print. The first cuts the 40-character signature to 34. The last makes the whole asset
    /// unreadable with a string, and uses the signature as that string so an error echoing the
    /// value is caught.
    /// </summary>
    public static TheoryData<string, string, string> BrokenAssets => new()
    {
        { "UserSignature", "\"" + Signature[..34] + "\"", "Signature: FAILED: Please provide a valid user signature !" },
        { "ProjectData_Google", "null", "Build prechecks for TESTING: FAILED: Project name is empty. You must enter project name for Google in Drav Settings." },
        { "ServerBaseURL", "\"file:///tmp\"", "Server addresses: FAILED: The product server address is not an http(s) address" },
        { "ProjectID", "\"" + Signature + "\"", "DravSettings 'VantorInteractive/Dravbase/DravSettings': FAILED: missing or unreadable" },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void A_broken_project_settings_asset_fails_the_check_with_its_reason(string member, string value, string message)
    {
        var resources = CopyShipped();
        var file = Path.Combine(resources.Root, DravPath + ".json");
        var text = File.ReadAllText(file);
        var start = text.IndexOf($"\"{member}\": ", StringComparison.Ordinal);
        // Two past the colon is the value's first character; a plain value then ends at the next
        // comma or line end.
        var end = text.IndexOfAny([',', '\n'], text.IndexOf(':', start) + 2);
        // An object stops this search just after its opening brace, so the end moves past the
        // first closing brace, which works only for an object without nested ones.
        if (text[end - 1] == '{')
            end = text.IndexOf('}', end) + 1;
        File.WriteAllText(file, text[..start] + $"\"{member}\": {value}" + text[end..]);

        var (code, output) = Check(resources);

        Assert.Equal(1, code);
        Assert.Contains(message, output);
        Assert.DoesNotContain(Signature[..12], output);
    }

    [Fact]
    public void Missing_assets_and_a_mediation_signature_that_differs_fail_the_check()
    {
        var resources = CopyShipped();
        var pm = Path.Combine(resources.Root, PmPath + ".json");
        // The replacement also has 40 characters, so length cannot be what fails.
        File.WriteAllText(pm, File.ReadAllText(pm).Replace(Signature, "another-signature-of-forty-characters-00", StringComparison.Ordinal));

        var (code, output) = Check(resources);
        Assert.Equal(1, code);
        Assert.Contains("Mediation signature: FAILED: it differs from the project settings' signature.", output);

        // Nothing creates this folder, so both assets fail to load; the total of 2 shows that no
        // dependent check adds a failure.
        var (emptyCode, emptyOutput) = Check(new ResourceRegistry { Root = temp.File("nothing") });
        Assert.Equal(1, emptyCode);
        Assert.Contains("DravSettings 'VantorInteractive/Dravbase/DravSettings': FAILED: missing or unreadable", emptyOutput);
        Assert.Contains("PMSettings 'VantorInteractive/Plumora/PMSettings': FAILED: missing or unreadable", emptyOutput);
        Assert.Contains("Settings checks failed: 2.", emptyOutput);
    }

    private ResourceRegistry CopyShipped()
    {
        var root = temp.File("Resources");
        foreach (var path in new[] { DravPath, PmPath })
        {
            var target = Path.Combine(root, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"), target);
        }
        return new ResourceRegistry { Root = root };
    }

    private static (int Code, string Output) Check(ResourceRegistry resources)
    {
        using var output = new StringWriter();
        var code = CheckSettingsCommand.Run(resources, output);
        return (code, output.ToString());
    }
}
