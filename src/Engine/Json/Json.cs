using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Skirmish.Engine.Json;

/// <summary>
/// Plain records to and from JSON: public fields and public read/write properties in
/// declaration order, enums as numbers, invariant numbers printed shortest and round-trippable.
/// The same value always gives the same bytes, so a digest over the text is stable.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Compact = CreateOptions(false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(true);

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>Writes <paramref name="value"/> (by its runtime type) as JSON; pretty output is indented by 4 spaces.</summary>
    /// <exception cref="JsonFormatException">The value cannot be written (for example it refers to itself).</exception>
    public static string ToJson(object? value, bool pretty = false)
    {
        if (value is null)
            return "null";
        try
        {
            return JsonSerializer.Serialize(value, value.GetType(), pretty ? Pretty : Compact);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonFormatException($"A {value.GetType().Name} cannot be written as JSON: {ex.Message}", inner: ex);
        }
    }

    /// <summary>Reads a value of type T. Unknown members are ignored; missing ones keep the type's defaults.</summary>
    /// <exception cref="JsonFormatException">The text is not valid JSON for T.</exception>
    public static T? FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Compact);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw Wrap(ex, typeof(T));
        }
    }

    /// <summary>Reads a value of type T; false with a readable <paramref name="error"/> when the text does not fit.</summary>
    public static bool TryFromJson<T>(string? text, out T? value, out string error)
    {
        value = default;
        if (text is null)
        {
            error = "No text to read.";
            return false;
        }
        try
        {
            value = FromJson<T>(text);
            error = "";
            return true;
        }
        catch (JsonFormatException ex)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads <paramref name="text"/> into an existing record: members present in the text are
    /// replaced (nested records are read into in place), members missing keep their values,
    /// unknown members are ignored. Nothing changes when the text does not fit.
    /// </summary>
    /// <exception cref="JsonFormatException">The text is not a JSON object that fits the record.</exception>
    public static void FromJsonOverwrite(string text, object target)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(target);
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: DocumentOptions);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw Wrap(ex, target.GetType());
        }
        if (root is not JsonObject obj)
            throw new JsonFormatException($"Expected a JSON object to read into a {target.GetType().Name}.");

        // Every value is converted before anything is assigned, so a bad member leaves the target as it was.
        var assignments = new List<Action>();
        try
        {
            CollectAssignments(obj, target, assignments);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException and not JsonFormatException)
        {
            throw Wrap(ex, target.GetType());
        }
        foreach (var assign in assignments)
            assign();
    }

    private static void CollectAssignments(JsonObject obj, object target, List<Action> assignments)
    {
        var info = Compact.GetTypeInfo(target.GetType());
        if (info.Kind != JsonTypeInfoKind.Object)
            throw new JsonFormatException($"A {target.GetType().Name} is not a record that can be read into.");
        foreach (var property in info.Properties)
        {
            if (property.Set is null || !obj.TryGetPropertyValue(property.Name, out var node))
                continue;
            var current = property.Get?.Invoke(target);
            var memberInfo = Compact.GetTypeInfo(property.PropertyType);
            if (node is JsonObject nested && current is not null && memberInfo.Kind == JsonTypeInfoKind.Object)
            {
                // A struct comes back boxed: fill the box, then store it back after its own members.
                CollectAssignments(nested, current, assignments);
                if (property.PropertyType.IsValueType)
                    assignments.Add(() => property.Set(target, current));
                continue;
            }
            var value = node is null ? null : node.Deserialize(property.PropertyType, Compact);
            if (value is null && property.PropertyType.IsValueType && Nullable.GetUnderlyingType(property.PropertyType) is null)
                throw new JsonFormatException($"Member '{property.Name}' of {target.GetType().Name} cannot be null.");
            assignments.Add(() => property.Set(target, value));
        }
    }

    private static JsonFormatException Wrap(Exception ex, Type type)
    {
        if (ex is JsonFormatException already)
            return already;
        if (ex is JsonException json)
        {
            long? line = json.LineNumber is { } l ? l + 1 : null;
            long? position = json.BytePositionInLine is { } p ? p + 1 : null;
            return new JsonFormatException($"Invalid JSON for {type.Name}: {FirstSentence(json.Message)}", line, position, ex);
        }
        return new JsonFormatException($"Invalid JSON for {type.Name}: {ex.Message}", inner: ex);
    }

    // The reader's message repeats the path and position; ours puts them at the end once.
    private static string FirstSentence(string message)
    {
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }

    private static JsonSerializerOptions CreateOptions(bool pretty)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            IgnoreReadOnlyFields = true,
            IgnoreReadOnlyProperties = true,
            WriteIndented = pretty,
            IndentCharacter = ' ',
            IndentSize = 4,
            NewLine = "\n",
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
            // Rich-text tags such as <b> stay readable in data files; the text never goes into a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InDeclarationOrder } },
        };
        options.MakeReadOnly();
        return options;
    }

    /// <summary>Orders members base class first, then as declared (the reader puts properties before fields otherwise).</summary>
    private static void InDeclarationOrder(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
            return;
        var ordered = info.Properties
            .Select((p, index) => (Property: p, Index: index, Key: OrderKey(p.AttributeProvider as MemberInfo)))
            .OrderBy(e => e.Key.Depth)
            .ThenBy(e => e.Key.Group)
            .ThenBy(e => e.Key.Token)
            .ThenBy(e => e.Index)
            .ToList();
        for (var i = 0; i < ordered.Count; i++)
            ordered[i].Property.Order = i;
    }

    // Fields and properties are numbered in separate metadata tables, so a property is placed by
    // its compiler-made backing field, which sits among the fields in source order. A property
    // written by hand has none and follows the fields of its class.
    private static (int Depth, int Group, int Token) OrderKey(MemberInfo? member)
    {
        if (member is null)
            return (int.MaxValue, 0, 0);
        var depth = Depth(member.DeclaringType);
        if (member is FieldInfo)
            return (depth, 0, member.MetadataToken);
        var backing = member.DeclaringType?.GetField($"<{member.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic);
        return backing is null ? (depth, 1, member.MetadataToken) : (depth, 0, backing.MetadataToken);
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type?.BaseType; t is not null; t = t.BaseType)
            depth++;
        return depth;
    }
}
