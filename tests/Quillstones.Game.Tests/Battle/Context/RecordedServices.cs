/*
 * Lets a test run a battle rule and then read what the rule asked for from the lists and the quest
 * counter. Nothing clears them, so requests add up over the life of the instance.
 */
using Quillstones.Engine;
using Quillstones.Game.Battle;
using Quillstones.Game.Util;

namespace Quillstones.Game.Tests.Battle.Context;

/// <summary>Battle services that open nothing and record every request, oldest first.</summary>
internal sealed class RecordedServices : IBattleServices
{
    public List<(string Popup, string Notice)> Popups { get; } = new();
    public List<int> Errors { get; } = new();
    public List<int> Adverts { get; } = new();
    public int QuestChecks { get; private set; }
    public SceneType BeforeScene { get; set; } = SceneType.End;

    public void OnAdLoadNative() { }

    /// <summary>
    /// The callback is not run, so whatever a rule does after an advert does not happen.
    /// </summary>
    public void WatchAdsShow(int advertType, Action? done) => Adverts.Add(advertType);

    public SceneObject? ShowPopup(string popupType, BattlePopupRequest request)
    {
        Popups.Add((popupType, request.NotifiText));
        return null;
    }

    public void ClosePopup(SceneObject? popup) { }

    /// <summary>
    /// Stays zero even after ShowPopup, so rules see no popup open.
    /// </summary>
    public int GetPopupCount() => 0;

    public void ShowError(int code) => Errors.Add(code);

    public void InGameQuestDoneCheck() => QuestChecks++;
}
