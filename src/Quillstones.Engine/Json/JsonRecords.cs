using System.Collections;
using System.Reflection;
using System.Text.Json;

namespace Quillstones.Engine;

/// <summary>
/// Reading a stored record as outside input: a document of another shape is not the record, and
/// an explicit null reads as the field's default instead of waiting to crash a later screen.
/// </summary>
public static class JsonRecords
{
    private const BindingFlags Fields = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Reads a record that must be a JSON object naming at least one of its fields (an older file
    /// may lack newer keys; a file with none of them is something else), with nulls as defaults.
    /// </summary>
    public static T Read<T>(string json) where T : class, new()
    {
        T value = Json.FromJson<T>(json);
        if (!NamesAField(json, typeof(T)))
            throw new JsonFormatException($"The JSON is not a {typeof(T).Name}: none of its keys is a field of the record.");
        FillNulls(value);
        return value;
    }

    /// <summary>Replaces null fields with the defaults of a new record and drops null list entries, through nested records.</summary>
    public static void FillNulls(object record) => Fill(record, depth: 0);

    private static bool NamesAField(string json, Type type)
    {
        using JsonDocument doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            if (type.GetField(p.Name, Fields) is not null) return true;
        return false;
    }

    private static void Fill(object record, int depth)
    {
        if (depth > 16) return; // records are shallow; a cycle must not recurse forever
        Type type = record.GetType();
        object? defaults = null;
        foreach (FieldInfo f in type.GetFields(Fields))
        {
            // A null string is a value some records mean (no id yet); only containers and records are filled.
            if (f.IsInitOnly || f.FieldType.IsValueType || f.FieldType == typeof(string)) continue;
            object? current = f.GetValue(record);
            if (current is null)
            {
                defaults ??= NewOrNull(type);
                object? fallback = defaults is null ? null : f.GetValue(defaults);
                fallback ??= NewOrNull(f.FieldType);
                if (fallback is not null) f.SetValue(record, fallback);
                continue;
            }
            FillValue(current, depth);
        }
    }

    private static void FillValue(object value, int depth)
    {
        switch (value)
        {
            case string:
                return;
            case IList list when !list.IsFixedSize:
                for (int i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] is null) list.RemoveAt(i);
                    else if (IsRecord(list[i]!.GetType())) Fill(list[i]!, depth + 1);
                }
                return;
            case IDictionary:
                return;
            default:
                if (IsRecord(value.GetType())) Fill(value, depth + 1);
                return;
        }
    }

    private static bool IsRecord(Type type) =>
        type.IsClass && type != typeof(string) && !typeof(IEnumerable).IsAssignableFrom(type);

    private static object? NewOrNull(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.GetConstructor(Type.EmptyTypes) is null) return null;
        return Activator.CreateInstance(type);
    }
}
