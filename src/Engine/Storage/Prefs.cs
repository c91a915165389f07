using System.Globalization;
using System.Text;
using System.Text.Json;
using Skirmish.Engine.Core;

namespace Skirmish.Engine.Storage;

/// <summary>
/// Stored key-value settings: whole numbers, decimals and texts by key, one type per key.
/// Every change is written through at once (the whole file, by a safe write), so a crash or a
/// kill right after a setting was stored cannot lose it. A write that fails is logged and tried
/// again by the next change or <see cref="Save"/>. A broken or unreadable file is logged and
/// read as empty.
/// </summary>
public sealed class Prefs
{
    private readonly string path;
    private readonly SortedDictionary<string, object> values = new(StringComparer.Ordinal);
    private bool dirty;

    internal Prefs(string path)
    {
        this.path = path;
        Load();
    }

    /// <summary>The file the settings are kept in.</summary>
    public string FilePath => path;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
            Changed();
    }

    public void DeleteAll()
    {
        if (values.Count == 0)
            return;
        values.Clear();
        Changed();
    }

    /// <summary>True while a change could not be written (the disk was full or read-only) and waits for the next try.</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>Writes the settings to disk if a change has not reached it yet; a failed write is logged and kept for the next try.</summary>
    public void Save()
    {
        if (!dirty)
            return;
        try
        {
            SafeFile.WriteAllText(path, Serialise());
            dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to {path}: {ex.Message}");
        }
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        values[key] = value;
        Changed();
    }

    private void Changed()
    {
        dirty = true;
        Save();
    }

    // Grouped by type so a value reads back as the type it was stored with.
    private string Serialise()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, IndentSize = 4, NewLine = "\n" }))
        {
            writer.WriteStartObject();
            writer.WriteStartObject("int");
            foreach (var (key, value) in values)
            {
                if (value is int i)
                    writer.WriteNumber(key, i);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("float");
            foreach (var (key, value) in values)
            {
                if (value is float f)
                    writer.WriteNumber(key, f);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("string");
            foreach (var (key, value) in values)
            {
                if (value is string s)
                    writer.WriteString(key, s);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Load()
    {
        if (!File.Exists(path))
            return;
        if (!SafeFile.TryReadAllText(path, out var text))
        {
            Log.Warning($"Settings file {path} could not be read; starting with no settings.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("the file does not hold a JSON object");
            foreach (var group in root.EnumerateObject())
            {
                if (group.Value.ValueKind != JsonValueKind.Object)
                    throw new FormatException($"\"{group.Name}\" is not an object");
                foreach (var entry in group.Value.EnumerateObject())
                    values[entry.Name] = Read(group.Name, entry.Value);
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException)
        {
            values.Clear();
            Log.Warning($"Settings file {path} is broken ({ex.Message}); starting with no settings.");
        }
    }

    private static object Read(string group, JsonElement value) => group switch
    {
        "int" => value.GetInt32(),
        "float" => value.GetSingle(),
        "string" => value.GetString() ?? throw new FormatException("a text setting is null"),
        _ => throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"unknown setting type \"{group}\"")),
    };
}
