/*
 * Turns a case config into a laid-out strip and a drawn prize. SetUpCase prepares the config and
 * fills the strip, and has to run before a draw. OpenCase then takes from PickItem an index into
 * the config's item list and hands it to the strip, which finds the matching card itself. Both of
 * those methods are virtual, so a subclass can change how a prize is drawn or shown.
 */
using Vellora.Game.Framework;
using Vellora.Game.Items;

namespace Vellora.Game.Lootbox;

/// <summary>The base of a case's controller: sets a case up on its strip, draws a prize and plays the scroll to it.</summary>
public class CaseController : Behaviour
{
    public const string NO_CASE_WARNING = "You need to assign a case config to start.";

    public bool showLogs;
    public CaseConfig? caseConfig;
    public ItemData? SelectedItem { get; set; }
    public int SelectedItemIndex { get; set; } = -1;
    public CaseOpeningVisualController? caseOpeningVisualController;

    public void Initialize()
    {
        if (caseOpeningVisualController == null) caseOpeningVisualController = GetComponent<CaseOpeningVisualController>();
    }

    public void SetUpCase()
    {
        if (caseConfig == null) { Log.Warning(NO_CASE_WARNING); return; }
        if (caseOpeningVisualController == null) { Log.Warning($"[{name}/CaseController] no strip to lay the case out on"); return; }
        caseOpeningVisualController.Init(caseConfig, this);
        // The list has to be built before the strip is filled, because filling reads ItemList for
        // the cards and their count.
        caseConfig.BuildItemList();
        caseOpeningVisualController.PopulateTheCaseWithNewItems();
    }

    public void Populate() => caseOpeningVisualController?.PopulateTheCaseWithNewItems();

    /// <summary>The drawn prize's first index in the case's item list, or -1 when no group could be drawn.</summary>
    public virtual int PickItem()
    {
        if (caseConfig == null) { Log.Warning(NO_CASE_WARNING); return -1; }
        int g = caseConfig.SelectRandomGroupWithProbabilities();
        if (g < 0) return -1;
        var group = caseConfig.probabilityGroups[g];
        if (group.items.Count == 0)
        {
            Log.Warning($"case '{caseConfig.caseNameID}': the drawn {group.rarity} group has no items");
            return -1;
        }
        // Items of the drawn group share its chance equally: with four items in a group that comes
        // up 20% of the time, each has 5%.
        var item = group.items[Random.Range(0, group.items.Count)];
        if (showLogs) Log.Warning($"{item?.itemID} chosen with group probability of {item?.ProbabilityInheritedFromGroup}%");
        return item == null ? -1 : caseConfig.ItemList.IndexOf(item);
    }

    public virtual void OpenCase(bool skipRandomizing)
    {
        if (caseConfig == null) { Log.Warning(NO_CASE_WARNING); return; }
        int index = PickItem();
        if (index < 0) return;
        SelectedItemIndex = index;
        SelectedItem = caseConfig.ItemList[index];
        // Refilling the strip cannot change the prize: the index refers to ItemList, whose order
        // the shuffle leaves alone.
        if (!skipRandomizing) Populate();
        caseOpeningVisualController?.PlayCaseOpening(SelectedItemIndex);
    }
}
