using System.Collections;
using Quillstones.Engine;

namespace Quillstones.Game.Util;

/// <summary>Recognises banned words in player text, one trie per use.</summary>
public sealed class StringFilter : Singleton<StringFilter>
{
    /// <summary>The word list of each filter type, in loading order, with the label its failure is logged under.</summary>
    public static IReadOnlyList<(FILTER_TYPE Type, string Path, string Label)> WordLists { get; } =
    [
        (FILTER_TYPE.NICKNAME, "Json/slangNickKorean", "NickName"),
        (FILTER_TYPE.CHAT, "Json/slangChatKorean", "Chat"),
        (FILTER_TYPE.MONITOR, "Json/slangMonitorKorean", "Monitor"),
    ];

    /// <summary>Starts loading the three word lists, one per frame.</summary>
    public Routine Init() => StartRoutine(LoadStringCour());

    private IEnumerator LoadStringCour()
    {
        for (int i = 0; i < WordLists.Count; i++)
        {
            (FILTER_TYPE type, string path, string label) = WordLists[i];
            try
            {
                LoadWords(type, path);
            }
            catch (Exception e)
            {
                // A broken list leaves its type without words; the other lists still load.
                World.Log.Error("LoadString(" + label + ") Error : " + e.Message);
            }
            yield return null;
        }
    }

    private void LoadWords(FILTER_TYPE type, string path)
    {
        string text = Resources.LoadText(path) ?? throw new FileNotFoundException($"Text resource '{path}' is missing.");
        StringTable table = Json.FromJson<StringTable>(Json.WrapWordList(text));
        if (table.slang is null) throw new JsonFormatException($"'{path}' holds no word array.");
        foreach (StringInfo info in table.slang)
            if (!string.IsNullOrEmpty(info.slang)) AddFilter(info.slang, type);
    }

    public Dictionary<FILTER_TYPE, IMPL> filterData = new();

    public void AddFilter(string word, FILTER_TYPE type)
    {
        if (!filterData.TryGetValue(type, out IMPL? impl))
        {
            impl = new IMPL();
            filterData.Add(type, impl);
        }
        StringNode node = impl.root;
        foreach (char c in word.ToLowerInvariant()) node = node.AddChild(c);
        node.SetLeafNode(true);
    }

    public static bool IsPunctuation(char c) => Array.IndexOf(IMPL.s_Punctuations, c) >= 0;

    public bool IsValid(FILTER_TYPE type, string text)
    {
        if (!filterData.TryGetValue(type, out IMPL? impl)) return true;
        string lower = text.ToLowerInvariant();
        int[] next = NextOrdinary(type, lower);
        for (int start = 0; start < lower.Length; start++)
        {
            if (type == FILTER_TYPE.NICKNAME && IsPunctuation(lower[start])) return false;
            if (Match(type, lower, start, impl, next) > 0) return false;
        }
        return true;
    }

    public string Filter(FILTER_TYPE type, string text)
    {
        if (!filterData.TryGetValue(type, out IMPL? impl)) return text;
        string lower = text.ToLowerInvariant();
        int[] next = NextOrdinary(type, lower);
        var output = new System.Text.StringBuilder(text.Length);
        int position = 0;
        while (position < text.Length)
        {
            int n = Match(type, lower, position, impl, next);
            if (n <= 0)
            {
                output.Append(text[position]);
                position++;
                continue;
            }
            for (int i = position; i < position + n; i++)
                if (text[i] != ' ') output.Append('*');
            position += n;
        }
        return output.ToString();
    }

    /// <summary>The length of the banned word that starts the text (already lower case), or 0.</summary>
    public static int Match(FILTER_TYPE type, ReadOnlySpan<char> s, IMPL trie) => Match(type, s, 0, trie, NextOrdinary(type, s));

    private static bool Skippable(FILTER_TYPE type, char c) => type switch
    {
        FILTER_TYPE.NICKNAME => IsPunctuation(c),
        FILTER_TYPE.CHAT or FILTER_TYPE.MONITOR => c == ' ' || Array.IndexOf(IMPL.s_Chat, c) >= 0,
        _ => false,
    };

    /// <summary>For each position, the first one at or after it whose character is not skippable (the length when none).</summary>
    private static int[] NextOrdinary(FILTER_TYPE type, ReadOnlySpan<char> s)
    {
        var next = new int[s.Length + 1];
        next[s.Length] = s.Length;
        for (int i = s.Length - 1; i >= 0; i--) next[i] = Skippable(type, s[i]) ? next[i + 1] : i;
        return next;
    }

    /// <summary>
    /// The match of the word that starts at <paramref name="start"/>. A run of skippable characters
    /// that the current trie node has no child for changes nothing but the position, so it is
    /// crossed in one step: that keeps a whole text linear instead of quadratic in such runs.
    /// </summary>
    private static int Match(FILTER_TYPE type, ReadOnlySpan<char> s, int start, IMPL trie, int[] next)
    {
        int len = s.Length;
        if (len - start <= 0) return 0;
        StringNode node = trie.root;
        int index = start;
        int result = 0;
        bool matched = false;
        while (index < len)
        {
            int position = index;
            bool skippable;
            bool runIsInert;
            if (type == FILTER_TYPE.NICKNAME)
            {
                skippable = IsPunctuation(s[position]);
                runIsInert = !node.HasPunctuationChild;
            }
            else if (type is FILTER_TYPE.CHAT or FILTER_TYPE.MONITOR)
            {
                runIsInert = !node.HasChatSymbolChild;
                // Spaces inside a word are passed over without a trie step; one that starts it is ordinary.
                if (position != start && s[position] == ' ')
                {
                    if (runIsInert) position = next[position];
                    else while (position < len && s[position] == ' ') position++;
                    if (position == len)
                    {
                        index = len;
                        break;
                    }
                }
                skippable = Array.IndexOf(IMPL.s_Chat, s[position]) >= 0;
            }
            else
            {
                skippable = false;
                runIsInert = false;
            }

            if (skippable)
            {
                StringNode? through = node.FindChild(s[position]);
                if (through is not null)
                {
                    node = through;
                    if (node.IsLeafNode()) result = position + 1 - start;
                    index = position + 1;
                }
                else
                {
                    index = runIsInert ? next[position] : position + 1;
                }
                continue;
            }

            StringNode? child = node.FindChild(s[position]);
            if (child is null) return result;
            node = child;
            matched = true;
            index = position + 1;
            if (child.IsLeafNode()) result = index - start;
        }
        return matched && index == len && node.IsLeafNode() ? len - start : result;
    }
}
