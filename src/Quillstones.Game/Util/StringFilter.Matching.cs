/*
 * Finds banned words by walking a trie of lower-case characters, one trie per filter type.
 * AddFilter grows the tries held in filterData; IsValid and Filter lower the text and try Match at
 * successive start positions. IsValid stops at the first hit, while Filter masks the hit and
 * resumes after it. Match decides, by filter type, which characters may sit between the letters of
 * a word.
 */
namespace Quillstones.Game.Util;

// The matching rules of the banned-word filter, apart from its loading.
public sealed partial class StringFilter
{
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
        // A type that has had no word added accepts any text, including the punctuation refused
        // below.
        if (!filterData.TryGetValue(type, out IMPL? impl)) return true;
        string lower = text.ToLowerInvariant();
        for (int start = 0; start < lower.Length; start++)
        {
            if (type == FILTER_TYPE.NICKNAME && IsPunctuation(lower[start])) return false;
            if (Match(type, lower.AsSpan(start), impl) > 0) return false;
        }
        return true;
    }

    public string Filter(FILTER_TYPE type, string text)
    {
        if (!filterData.TryGetValue(type, out IMPL? impl)) return text;
        // Lowering maps character by character and keeps the length, so positions in lower also
        // index text.
        string lower = text.ToLowerInvariant();
        var output = new System.Text.StringBuilder(text.Length);
        int position = 0;
        while (position < text.Length)
        {
            int n = Match(type, lower.AsSpan(position), impl);
            if (n <= 0)
            {
                output.Append(text[position]);
                position++;
                continue;
            }
            // Spaces inside a match are dropped, not masked: with "bad" banned in chat, "b ad"
            // becomes "***", so the output can be shorter than the input.
            for (int i = position; i < position + n; i++)
                if (text[i] != ' ') output.Append('*');
            position += n;
        }
        return output.ToString();
    }

    /// <summary>The length of the banned word that starts the text (already lower case), or 0.</summary>
    public static int Match(FILTER_TYPE type, ReadOnlySpan<char> s, IMPL trie)
    {
        int len = s.Length;
        if (len == 0) return 0;
        StringNode node = trie.root;
        int index = 0;
        int result = 0;
        bool matched = false;
        while (index < len)
        {
            int position = index;
            bool skippable;
            if (type == FILTER_TYPE.NICKNAME)
            {
                skippable = IsPunctuation(s[position]);
            }
            else if (type is FILTER_TYPE.CHAT or FILTER_TYPE.MONITOR)
            {
                // Spaces after the first character are passed over without a trie step, so a space
                // within a listed word is not matched here.
                while (position != 0 && s[position] == ' ')
                {
                    position++;
                    if (position == len) break;
                }
                if (position == len)
                {
                    index = len;
                    break;
                }
                skippable = Array.IndexOf(IMPL.s_Chat, s[position]) >= 0;
            }
            else
            {
                skippable = false;
            }

            if (skippable)
            {
                // A skippable character is tried as part of a word first; without such a child it
                // is stepped over and the node stays put.
                StringNode? through = node.FindChild(s[position]);
                if (through is not null)
                {
                    node = through;
                    if (node.IsLeafNode()) result = position + 1;
                }
                index = position + 1;
                continue;
            }

            StringNode? child = node.FindChild(s[position]);
            // The walk keeps the longest word completed so far: with "bad" and "badge" listed,
            // "badgx" fails at x and returns 3.
            if (child is null) return result;
            node = child;
            matched = true;
            index = position + 1;
            if (child.IsLeafNode()) result = index;
        }
        // Skipped characters that run to the end of the text count towards the match: chat text
        // "bad" plus two spaces returns 5, not 3.
        return matched && index == len && node.IsLeafNode() ? len : result;
    }
}
