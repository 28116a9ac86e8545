using Quillstones.Engine;
using Quillstones.Game.Data.Tables;
using Quillstones.Game.Ui;

namespace Quillstones.Game.Battle.Quests;

/// <summary>The quest list as a recycling list: rows are filled as they scroll into view.</summary>
public sealed class IngameQuestScrollView : ScrollViewContentSizeFilter
{
    public List<QuestIngame> infos = new();

    public void UpdateList(List<QuestIngame> list)
    {
        infos.Clear();
        infos.AddRange(list);
        SetListCount(infos.Count, -1);
    }

    public override void InitList(SceneObject element, int index)
    {
        if (index < 0 || index >= infos.Count)
        {
            element.SetActive(false);
            return;
        }
        element.SetActive(true);
        element.GetComponent<IngameQuestContent>()?.InitData(infos[index]);
    }
}
