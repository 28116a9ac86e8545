/*
 * Builds the list of damaged saves that SaveTrials puts before the game, each a name with the
 * file's bytes, or null for a file to be removed. Of works on one good save at two levels: raw
 * bytes of its UTF-8 form, and JSON through Edit, which parses a fresh tree each time so that no
 * change leaks into the next variant. Replace and ReplaceElixir splice in number texts that a tree
 * cannot hold.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Quillstones.Reliability;

/// <summary>Damaged variants of a good save: torn writes, bad disks, hand edits, other programs' files.</summary>
public static class SaveDamages
{
    /// <summary>
    /// The order of the list matters: the short form in SaveTrials takes indexes 0, 16, 32 and so
    /// on, so an entry put in the middle changes which variants run. The good text needs at least
    /// 16 bytes, an elixir row, an adsInitTime object and a first hotKeys row, or building the list
    /// throws.
    /// </summary>
    public static List<Damage> Of(string good, int seed)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(good);
        var list = new List<Damage>();
        void Add(string name, string text) => list.Add(new Damage(name, Encoding.UTF8.GetBytes(text)));

        foreach (int n in new[] { 0, 1, 2, bytes.Length / 4, bytes.Length / 2, bytes.Length * 3 / 4, bytes.Length - 2, bytes.Length - 1 })
            list.Add(new Damage($"truncated to {n} bytes", bytes[..n]));
        // One generator serves the flips, the zeroed runs and the random bytes in turn, so an
        // extra draw shifts the later ones for the same seed.
        var rng = new Random(seed);
        for (int i = 0; i < 12; i++)
        {
            byte[] flipped = (byte[])bytes.Clone();
            int at = rng.Next(flipped.Length);
            // Flipping one bit always changes the byte but may leave valid JSON: bit 0 turns the
            // digit 7 (0x37) into 6 (0x36).
            flipped[at] ^= (byte)(1 << rng.Next(8));
            list.Add(new Damage($"bit flipped at byte {at}", flipped));
        }
        for (int i = 0; i < 4; i++)
        {
            byte[] zeroed = (byte[])bytes.Clone();
            // Next excludes its bound: with 400 bytes the start is at most 383, so the 16 bytes
            // end at 398, inside the array.
            int at = rng.Next(zeroed.Length - 16);
            Array.Clear(zeroed, at, 16);
            list.Add(new Damage($"16 zero bytes at {at}", zeroed));
        }
        list.Add(new Damage("all zero bytes", new byte[bytes.Length]));
        list.Add(new Damage("random bytes", RandomBytes(rng, 512)));
        list.Add(new Damage("UTF-8 byte-order mark first", [0xEF, 0xBB, 0xBF, .. bytes]));
        list.Add(new Damage("as UTF-16", Encoding.Unicode.GetBytes(good)));
        list.Add(new Damage("removed", null));

        foreach (string shape in new[] { "{\"foo\":1}", "{}", "[]", "[{}]", "null", "42", "\"text\"", "true", "{\"maxStage\":1}x", good + good })
            Add("shape " + Shorten(shape), shape);

        // Field by field: explicit nulls, wrong types, extreme numbers.
        foreach (string key in Keys(good))
        {
            // Assigning null keeps the key with a JSON null, unlike Remove below, which drops the
            // key itself.
            Add($"{key} null", Edit(good, o => o[key] = null));
            Add($"{key} a string", Edit(good, o => o[key] = "x"));
            Add($"{key} an object", Edit(good, o => o[key] = new JsonObject { ["foo"] = 1 }));
            Add($"{key} missing", Edit(good, o => o.Remove(key)));
        }
        foreach (string key in new[] { "maxStage", "Language", "gameSpeed", "adsResurrectCount", "isTutoClear", "ResolutionWidth" })
        {
            Add($"{key} 1e30", Replace(good, key, "1e30"));
            Add($"{key} -2147483648", Replace(good, key, "-2147483648"));
            Add($"{key} 2147483648", Replace(good, key, "2147483648"));
            Add($"{key} 1.5", Replace(good, key, "1.5"));
            Add($"{key} \"7\"", Replace(good, key, "\"7\""));
        }
        foreach (string key in new[] { "BGMVolume", "SFXVolume" })
        {
            // The bare NaN makes the whole text invalid JSON, while the quoted one is a
            // well-formed string in a number's place.
            Add($"{key} NaN", Replace(good, key, "NaN"));
            Add($"{key} \"NaN\"", Replace(good, key, "\"NaN\""));
            Add($"{key} \"Infinity\"", Replace(good, key, "\"Infinity\""));
            Add($"{key} -1e39", Replace(good, key, "-1e39"));
            Add($"{key} true", Replace(good, key, "true"));
        }
        Add("resourceInfo [null]", Edit(good, o => o["resourceInfo"] = new JsonArray { null }));
        Add("resourceInfo row null", Edit(good, o => ((JsonArray)o["resourceInfo"]!).Insert(0, null)));
        Add("resourceInfo row {}", Edit(good, o => ((JsonArray)o["resourceInfo"]!).Insert(0, new JsonObject())));
        Add("resourceInfo row a number", Edit(good, o => ((JsonArray)o["resourceInfo"]!).Insert(0, 5)));
        Add("elixir Value1 9223372036854775807", Edit(good, o => Elixir(o)["Value1"] = long.MaxValue));
        Add("elixir Value1 9223372036854775808", ReplaceElixir(good, "9223372036854775808"));
        Add("elixir Value1 -1", Edit(good, o => Elixir(o)["Value1"] = -1));
        Add("elixir Value1 1e400", ReplaceElixir(good, "1e400"));
        Add("elixir Value1 null", Edit(good, o => Elixir(o)["Value1"] = null));
        // A JsonNode can have only one parent, so the row must be cloned before it is added again.
        // SaveFolder.ProgressOf sums matching rows, so 777 twice would count as 1554.
        Add("elixir row twice", Edit(good, o => ((JsonArray)o["resourceInfo"]!).Add(Elixir(o).DeepClone())));
        Add("hotKeys [null]", Edit(good, o => o["hotKeys"] = new JsonArray { null }));
        Add("hotKeys row {}", Edit(good, o => ((JsonArray)o["hotKeys"]!).Add(new JsonObject())));
        Add("hotKeys keyCode -1", Edit(good, o => ((JsonArray)o["hotKeys"]!)[0]!["keyCode"] = -1));
        Add("hotKeys 1000 rows", Edit(good, o => { var a = new JsonArray(); for (int i = 0; i < 1000; i++) a.Add(new JsonObject { ["keyType"] = i, ["keyCode"] = 97 }); o["hotKeys"] = a; }));
        Add("buyShopID [null]", Edit(good, o => o["buyShopID"] = new JsonArray { null }));
        Add("buyShopID [\"x\"]", Edit(good, o => o["buyShopID"] = new JsonArray { "x" }));
        Add("adsInitTime month 13", Edit(good, o => o["adsInitTime"]!["month"] = 13));
        Add("adsInitTime year 0", Edit(good, o => o["adsInitTime"]!["year"] = 0));
        // Far deeper than the 64 levels System.Text.Json accepts by default; a reader that
        // recurses without a limit could overflow the stack, which .NET cannot catch.
        Add("deeply nested", "{\"maxStage\":1,\"foo\":" + new string('[', 5000) + new string(']', 5000) + "}");
        return list;
    }

    private static byte[] RandomBytes(Random rng, int n)
    {
        byte[] b = new byte[n];
        rng.NextBytes(b);
        return b;
    }

    private static string Shorten(string s) => s.Length > 24 ? s[..24] + "..." : s;

    private static IEnumerable<string> Keys(string good) => ((JsonObject)JsonNode.Parse(good)!).Select(p => p.Key).ToList();

    private static string Edit(string good, Action<JsonObject> edit)
    {
        var o = (JsonObject)JsonNode.Parse(good)!;
        edit(o);
        return o.ToJsonString();
    }

    /// <summary>
    /// Returns the live row inside the given tree, so a caller's assignment shows up when that tree
    /// is serialised. A missing Type1 or Type2 casts to null and does not match.
    /// </summary>
    private static JsonObject Elixir(JsonObject o)
    {
        foreach (JsonNode? row in (JsonArray)o["resourceInfo"]!)
            if (row is JsonObject r && (int?)r["Type1"] == 1 && (int?)r["Type2"] == -1) return r;
        throw new InvalidOperationException("the good save has no elixir row");
    }

    /// <summary>Puts a raw number text (one JsonNode cannot hold, like NaN or 1e400) in place of a top-level value.</summary>
    private static string Replace(string good, string key, string raw)
    {
        const string marker = "\"@@RAW@@\"";
        string text = Edit(good, o => o[key] = "@@RAW@@");
        return text.Replace(marker, raw, StringComparison.Ordinal);
    }

    private static string ReplaceElixir(string good, string raw)
    {
        const string marker = "\"@@RAW@@\"";
        string text = Edit(good, o => Elixir(o)["Value1"] = "@@RAW@@");
        return text.Replace(marker, raw, StringComparison.Ordinal);
    }
}
