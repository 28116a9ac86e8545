/*
 * Compares StringFilter's Match and Filter with a slow reference on random words and texts.
 * ReferenceMatch measures a match at the start of a text, and Masked applies it place by place to
 * rebuild the masked output. The theory draws both words and texts from a seeded generator, so a
 * failing case comes up again on the next run.
 */
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Util;

/// <summary>
/// The filter crosses runs of skippable characters in one step; these cases hold it to the plain
/// character-by-character walk, over words and texts full of the characters that may be skipped.
/// </summary>
public sealed class StringFilterWalkTests
{
    // The walk one character at a time, as the filter's rules read: the reference for the fast path.
    private static int ReferenceMatch(FILTER_TYPE type, string s, StringNode root)
    {
        int len = s.Length;
        if (len == 0) return 0;
        StringNode node = root;
        int index = 0, result = 0;
        // Set once an ordinary character has been followed, so that a run of skippable characters
        // alone cannot claim the whole text at the end.
        bool matched = false;
        while (index < len)
        {
            int position = index;
            bool skippable;
            if (type == FILTER_TYPE.NICKNAME) skippable = StringFilter.IsPunctuation(s[position]);
            else
            {
                // Spaces are jumped over except at the very start, where a space goes on to the
                // skippable test. If the spaces reach the end of the text, the walk stops with
                // index at len.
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
            if (skippable)
            {
                // A skippable character can itself be part of a word: it is followed if the tree
                // has it, and otherwise the node stays where it is.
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
            if (child is null) return result;
            node = child;
            matched = true;
            index = position + 1;
            if (child.IsLeafNode()) result = index;
        }
        // Skippable characters after a finished word count as part of the match: with the word
        // "ab", the chat text "ab#" gives 3, not 2.
        return matched && index == len && node.IsLeafNode() ? len : result;
    }

    private static string Masked(FILTER_TYPE type, string text, StringNode root)
    {
        var output = new System.Text.StringBuilder();
        for (int p = 0; p < text.Length;)
        {
            int n = ReferenceMatch(type, text[p..], root);
            if (n <= 0) output.Append(text[p++]);
            else
            {
                // Spaces inside a match are dropped, not starred, so the output can be shorter
                // than the text.
                for (int i = p; i < p + n; i++) if (text[i] != ' ') output.Append('*');
                p += n;
            }
        }
        return output.ToString();
    }

    [Theory]
    [InlineData(FILTER_TYPE.NICKNAME, 11)]
    [InlineData(FILTER_TYPE.CHAT, 12)]
    [InlineData(FILTER_TYPE.MONITOR, 13)]
    public void CrossingRunsInOneStepFindsWhatTheCharacterWalkFinds(FILTER_TYPE type, int seed)
    {
        // Two letters only, so that words and texts often meet; the space is listed twice and so
        // drawn twice as often.
        const string alphabet = "ab  #%'.-_";
        var random = new Random(seed);
        string Make(int length)
        {
            var chars = new char[length];
            for (int i = 0; i < length; i++) chars[i] = alphabet[random.Next(alphabet.Length)];
            return new string(chars);
        }

        for (int trial = 0; trial < 200; trial++)
        {
            var filter = new StringFilter();
            // Trimming can leave nothing of a word made of spaces, and "a" then takes its place.
            // Spaces inside a word stay.
            for (int w = 0; w < 3; w++) filter.AddFilter(Make(random.Next(1, 5)).Trim() is { Length: > 0 } word ? word : "a", type);
            StringNode root = filter.filterData[type].root;
            string text = Make(random.Next(0, 40));

            Assert.Equal(ReferenceMatch(type, text, root), StringFilter.Match(type, text, filter.filterData[type]));
            Assert.Equal(Masked(type, text, root), filter.Filter(type, text));
        }
    }
}
