/*
 * Checks how the resource registry turns a path into an asset, either from a JSON file under its
 * root folder or from an object registered in code. Each test gets a new world whose registry is
 * pointed at a Resources folder inside that world's data folder, and WriteData puts files there.
 * Failures show up as a null result plus a log line, so the tests look at both. The last test
 * covers templates, which run a build function for each instance.
 */
using System.Numerics;
using Skirmish.Engine.Core;
using Skirmish.Engine.Resources;

namespace Skirmish.Engine.Tests.Resources;

public sealed class ResourceRegistryTests : IDisposable
{
    public sealed class Settings
    {
        public string Title = "";
        public int Level;
    }

    private readonly TestWorld test = new();
    private readonly ResourceRegistry registry;
    private readonly string root;

    public ResourceRegistryTests()
    {
        root = Path.Combine(test.DataPath, "Resources");
        registry = test.World.Resources;
        registry.Root = root;
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Takes the path as Load does, without the extension, and makes the folders in between.
    /// </summary>
    private void WriteData(string path, string text)
    {
        var file = Path.Combine(root, path + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    [Fact]
    public void Data_file_loads_as_text_or_record_and_is_read_once()
    {
        WriteData("Studio/Game/Settings", """{"Title": "Skirmish", "Level": 4}""");

        var settings = registry.Load<Settings>("Studio/Game/Settings")!;
        var text = registry.Load<string>("Studio/Game/Settings");
        settings.Level = 9;
        // With the file gone, the loads below can only succeed from what the registry kept in
        // memory.
        File.Delete(Path.Combine(root, "Studio/Game/Settings.json"));

        Assert.Equal("Skirmish", settings.Title);
        // The text is the file's own content, so the change of Level to 9 on the loaded record
        // does not show in it.
        Assert.Contains("\"Level\": 4", text);
        // Leading and trailing slashes are dropped and a backslash counts as a slash, so this
        // spelling finds the same cached object.
        Assert.Same(settings, registry.Load<Settings>("/Studio\\Game/Settings/"));
        Assert.Equal(9, registry.Load<Settings>("Studio/Game/Settings")!.Level);
    }

    [Fact]
    public void Registered_asset_wins_over_the_data_file()
    {
        WriteData("Settings", """{"Title": "from file"}""");
        var mine = new Settings { Title = "from code" };
        registry.Register("Settings", mine);

        Assert.Same(mine, registry.Load<Settings>("Settings"));
        // A registered asset of another type gives null and a warning; the lookup does not fall
        // back to the file of that name.
        Assert.Null(registry.Load<Template>("Settings"));
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a Template", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Missing/Asset", null)]
    [InlineData("Broken", "{\"Title\": ")]
    [InlineData("WrongShape", "[1, 2]")]
    [InlineData("Nothing", "null")]
    public void Missing_or_broken_data_gives_null(string path, string? content)
    {
        if (content is not null)
            WriteData(path, content);

        Assert.Null(registry.Load<Settings>(path));
        // A missing file is no error and leaves no error line. The other three cases must log one
        // that names the path, and that includes the valid JSON text null, which yields no object.
        Assert.Equal(content is not null, test.LogLines.Any(l => l.Level == LogLevel.Error && l.Message.Contains(path, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a/../../secret")]
    [InlineData("a/./b")]
    [InlineData("")]
    public void Path_that_is_not_plain_never_reads_outside_the_folder(string path)
    {
        // The root has to exist and secret.json has to lie one level above it. Both "../secret"
        // and "a/../../secret" would then reach a real file if the path were simply joined to the
        // root.
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(test.DataPath, "secret.json"), """{"Title": "secret"}""");

        Assert.Null(registry.Load<Settings>(path));
        Assert.Contains(test.LogLines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void Template_builds_a_fresh_tree_each_time_at_the_given_place()
    {
        var builds = 0;
        var template = new Template("Arrow", () =>
        {
            builds++;
            var root = new GameObject("Arrow");
            new GameObject("Tip").Transform.SetParent(root.Transform, false);
            return root;
        });
        registry.RegisterTemplate("Weapons/Arrow", template);
        var holder = new GameObject("Holder");
        holder.Transform.Position = new Vector3(10, 0, 0);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        var first = registry.Load<Template>("Weapons/Arrow")!.Instantiate(new Vector3(1, 2, 3), turn);
        var second = template.Instantiate(new Vector3(12, 0, 0), Quaternion.Identity, holder.Transform);

        Assert.Equal(2, builds);
        Assert.NotSame(first, second);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.GetChild(0));
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        // The dot product of two unit quaternions is close to 1 when they describe the same
        // rotation, which allows for rounding.
        Assert.True(Quaternion.Dot(turn, first.Transform.Rotation) > 0.9999f);
        Assert.Same(holder.Transform, second.Transform.Parent);
        Assert.Equal(new Vector3(12, 0, 0), second.Transform.Position);
        // The position passed to Instantiate is in world space even with a parent: 12 in the world
        // under a holder at 10 leaves a local 2.
        Assert.Equal(new Vector3(2, 0, 0), second.Transform.LocalPosition);
    }
}
