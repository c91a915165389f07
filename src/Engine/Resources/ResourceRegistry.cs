using Skirmish.Engine.Core;

namespace Skirmish.Engine.Resources;

// Inside the engine's namespaces the bare name would mean the Json namespace.
using JsonText = Skirmish.Engine.Json.Json;

/// <summary>
/// Data assets, templates and pictures by resource path (for example
/// "VantorInteractive/Dravbase/DravSettings"). What was registered in code wins; otherwise a
/// path names a JSON file under <see cref="Root"/>, read once and cached.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Path, Type Type), object> loaded = [];

    /// <summary>The folder data files are read from: "Resources" beside the application.</summary>
    public string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>Registers an asset (a record, a picture, a text) under a path, replacing any earlier one.</summary>
    public void Register(string path, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        registered[Normalise(path)] = asset;
    }

    /// <summary>Registers a template under a path; <see cref="Load{T}"/> with <see cref="Template"/> finds it.</summary>
    public void RegisterTemplate(string path, Template template) => Register(path, template);

    /// <summary>
    /// The asset at <paramref name="path"/> as a T, or null when there is none. A data file is
    /// read as its text for T = string, else as a JSON record of type T; the same object is
    /// returned on every later call. A broken file is logged and gives null.
    /// </summary>
    public T? Load<T>(string path) where T : class
    {
        var key = Normalise(path);
        if (registered.TryGetValue(key, out var asset))
        {
            if (asset is T match)
                return match;
            Log.Warning($"Resource '{key}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
            return null;
        }
        if (loaded.TryGetValue((key, typeof(T)), out var cached))
            return (T)cached;
        var file = FileFor(key);
        if (file is null || !File.Exists(file))
            return null;
        var result = Read<T>(key, file);
        if (result is not null)
            loaded[(key, typeof(T))] = result;
        return result;
    }

    private static T? Read<T>(string key, string file) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Resource '{key}' could not be read: {ex.Message}");
            return null;
        }
        if (typeof(T) == typeof(string))
            return (T)(object)text;
        if (JsonText.TryFromJson<T>(text, out var value, out var error) && value is not null)
            return value;
        Log.Error($"Resource '{key}' is not a valid {typeof(T).Name}: {(value is null && error.Length == 0 ? "the file holds null" : error)}");
        return null;
    }

    /// <summary>The data file for a path, or null (logged) when the path would lead outside <see cref="Root"/>.</summary>
    private string? FileFor(string key)
    {
        var root = Path.GetFullPath(Root);
        var segments = key.Split('/');
        if (key.Length == 0 || Array.Exists(segments, s => s is "" or "." or ".." || s.Contains('\0', StringComparison.Ordinal)))
        {
            Log.Warning($"Resource path '{key}' is not a plain path below the resources folder.");
            return null;
        }
        var file = Path.GetFullPath(Path.Combine([root, .. segments]) + ".json");
        if (!file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Resource path '{key}' leads outside the resources folder.");
            return null;
        }
        return file;
    }

    private static string Normalise(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/').Trim('/');
    }
}
