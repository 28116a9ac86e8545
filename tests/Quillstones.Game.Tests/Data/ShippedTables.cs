/*
 * Gives the data tests several views of the shipped JSON tables: typed containers, typed rows, raw
 * objects and the field names of a row type. The folder is found once by walking up from the test
 * binaries, and the table readers go through it. The typed readers wrap the bare array of a file
 * in an object first, while RawRows parses the file as it is.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillstones.Game.Tests.Data;

/// <summary>Reads the design tables shipped under assets/Json the way the game's loader does.</summary>
internal static class ShippedTables
{
    /// <summary>
    /// System.Text.Json skips fields by default, and Wrapper, for one, keeps its rows in a public
    /// field.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };
    /// <summary>
    /// The search runs on first use and its outcome is kept, including the exception if no folder
    /// is found.
    /// </summary>
    private static readonly Lazy<string> JsonFolder = new(FindJsonFolder);

    public static string Folder => JsonFolder.Value;

    public static string PathOf(string table) => Path.Combine(Folder, table + ".json");

    public static string Text(string table) => File.ReadAllText(PathOf(table));

    /// <summary>Parses a table into its container exactly as the loader wraps it.</summary>
    public static object Container(string table, Type containerType)
    {
        // A file holding [..] becomes { "result" : [..]}, the shape the container types expect.
        var wrapped = "{ \"result\" : " + Text(table) + "}";
        return JsonSerializer.Deserialize(wrapped, containerType, Options)
            ?? throw new InvalidDataException(table + " parsed to nothing");
    }

    /// <summary>
    /// Throws if result comes out null, but an empty array gives an empty list.
    /// </summary>
    public static List<T> Rows<T>(string table)
    {
        var wrapped = "{ \"result\" : " + Text(table) + "}";
        var parsed = JsonSerializer.Deserialize<Wrapper<T>>(wrapped, Options);
        return parsed?.result ?? throw new InvalidDataException(table + " has no rows");
    }

    /// <summary>
    /// Settings are the first row of their table; an empty table throws here.
    /// </summary>
    public static T Settings<T>(string table) => Rows<T>(table)[0];

    /// <summary>The raw objects of a table, to see which keys each row really carries.</summary>
    public static List<JsonObject> RawRows(string table)
    {
        var array = JsonNode.Parse(Text(table)) as JsonArray
            ?? throw new InvalidDataException(table + " is not a bare JSON array");
        return array.Select(n => n as JsonObject ?? throw new InvalidDataException(table + " holds a non-object row")).ToList();
    }

    /// <summary>Public instance fields in declaration order, base type first.</summary>
    public static IReadOnlyList<string> FieldNames(Type rowType)
    {
        var chain = new List<Type>();
        // Inserting at the front puts base types first. DeclaredOnly below then keeps an inherited
        // field from being listed again for each derived type.
        for (var t = rowType; t is not null && t != typeof(object); t = t.BaseType)
            chain.Insert(0, t);
        return chain
            .SelectMany(t => t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Select(f => f.Name)
            .ToList();
    }

    private static string FindJsonFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "Json");
            if (Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("No assets/Json folder above " + AppContext.BaseDirectory);
    }

    private sealed class Wrapper<T>
    {
        /// <summary>
        /// The lower-case name has to match the JSON key, since matching is case-sensitive by
        /// default.
        /// </summary>
        public List<T>? result = null;
    }
}
