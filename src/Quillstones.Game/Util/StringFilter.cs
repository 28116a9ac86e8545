using System.Collections;
using Quillstones.Engine;

namespace Quillstones.Game.Util;

/// <summary>Recognises banned words in player text, one trie per use.</summary>
public sealed partial class StringFilter : Singleton<StringFilter>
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
}
