using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quillstones.Engine;

/// <summary>
/// JSON with the game's conventions: keys are the public fields of a record (properties are not
/// part of it), base-class fields first, then each class's fields in declaration order; nested
/// records are objects, lists are arrays, enumerations are numbers; one compact line; non-ASCII
/// text is written as it is. Reading ignores unknown keys and leaves missing ones at the value the
/// record's constructor gave them. Every failure to read is a <see cref="JsonFormatException"/>.
/// Contracts are made by reflection on first use, unless options from <see cref="CreateOptions"/>
/// with source-generated ones are passed in: those save a cold start the reflection and the code
/// it emits, and read and write exactly the same text.
/// </summary>
public static class Json
{
    public static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>
    /// Options with these conventions; the contracts of the types a source-generated context
    /// (generated with <c>IncludeFields = true</c>) knows come from it, the others from reflection.
    /// </summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver? generated = null)
    {
        IJsonTypeInfoResolver resolver = generated is null
            ? new DefaultJsonTypeInfoResolver()
            : JsonTypeInfoResolver.Combine(generated, new DefaultJsonTypeInfoResolver());
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            TypeInfoResolver = resolver.WithAddedModifier(FieldsOnly),
        };
        options.MakeReadOnly(populateMissingResolver: false);
        return options;
    }

    /// <summary>Keeps only public instance fields, ordered base class first, then declaration order.</summary>
    private static void FieldsOnly(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (int i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is not FieldInfo) info.Properties.RemoveAt(i);
        }
        Dictionary<(Type?, int), int> order = DeclarationOrder(info.Type);
        for (int i = 0; i < info.Properties.Count; i++)
        {
            var field = (FieldInfo)info.Properties[i].AttributeProvider!;
            if (order.TryGetValue((field.DeclaringType, field.MetadataToken), out int at)) info.Properties[i].Order = at;
        }
    }

    private static Dictionary<(Type?, int), int> DeclarationOrder(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        var order = new Dictionary<(Type?, int), int>();
        int next = 0;
        for (int c = chain.Count - 1; c >= 0; c--)
        {
            FieldInfo[] fields = chain[c].GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (FieldInfo f in fields) order[(f.DeclaringType, f.MetadataToken)] = next++;
        }
        return order;
    }

    /// <summary>The record as one compact line; a record that cannot be written raises <see cref="JsonFormatException"/>.</summary>
    public static string ToJson<T>(T value, JsonSerializerOptions? options = null) => Write(value, typeof(T), options ?? Options);

    /// <summary>The record as one compact line, typed by the value's run-time type.</summary>
    public static string ToJson(object value) => Write(value, value.GetType(), Options);

    private static string Write(object? value, Type type, JsonSerializerOptions options)
    {
        try
        {
            return JsonSerializer.Serialize(value, type, options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new JsonFormatException($"{type.Name} cannot be written as JSON: {e.Message}", e);
        }
    }

    /// <summary>Reads a record; malformed text, a wrong shape or a null document raise <see cref="JsonFormatException"/>.</summary>
    public static T FromJson<T>(string json, JsonSerializerOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize<T>(json, options ?? Options);
        }
        catch (JsonException e)
        {
            string where = e.LineNumber is { } line ? $" at line {line + 1}, byte {e.BytePositionInLine + 1}" : "";
            throw new JsonFormatException($"Malformed JSON for {typeof(T).Name}{where}: {e.Message}", e);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            throw new JsonFormatException($"JSON cannot be read as {typeof(T).Name}: {e.Message}", e);
        }
        return value ?? throw new JsonFormatException($"JSON for {typeof(T).Name} is null.");
    }

    /// <summary>Reads a record, answering false instead of raising.</summary>
    public static bool TryFromJson<T>(string json, out T? value, out string? error)
    {
        try
        {
            value = FromJson<T>(json);
            error = null;
            return true;
        }
        catch (JsonFormatException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>A shipped table (a bare array) wrapped into its container object under "result".</summary>
    public static string WrapTable(string arrayText) => "{ \"result\" : " + arrayText + "}";

    /// <summary>A shipped word list (a bare array) wrapped into its container object under "slang".</summary>
    public static string WrapWordList(string arrayText) => "{ \"slang\" : " + arrayText + "}";
}
