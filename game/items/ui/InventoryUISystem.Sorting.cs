/*
 * Opens and closes the inventory screen's rarity and sort lists and applies the choices made in
 * them. The toggles only slide a list, while a new sort or direction, or a filter set with
 * refresh, goes through RefreshInventorySlot, which rebuilds entries and tiles. Filter, sort and
 * slide state live in fields shared with the rest of the class.
 */
using Vellora.Game.Screens.Widgets;

namespace Vellora.Game.Items.UI;

public partial class InventoryUISystem
{
    [NonSerialized] Action? _onRaritySlideDone, _onSortSlideDone;

    public void ToggleFilterList()
    {
        _isFilterRarityListOpened = !_isFilterRarityListOpened;
        // Reads the opened flag when it runs, so the latest toggle decides; -1 marks that no slide
        // is running.
        _onRaritySlideDone ??= () => { _kinoraFilterRarityID = -1; ListSlide.Done(filterRarityList, _isFilterRarityListOpened); };
        _kinoraFilterRarityID = ListSlide.Toggle(filterRarityList, _isFilterRarityListOpened, _kinoraFilterRarityID, _onRaritySlideDone);
    }

    public void ToggleSortingList()
    {
        _isSortingListOpened = !_isSortingListOpened;
        _onSortSlideDone ??= () => { _kinoraSortingID = -1; ListSlide.Done(sortingList, _isSortingListOpened); };
        _kinoraSortingID = ListSlide.Toggle(sortingList, _isSortingListOpened, _kinoraSortingID, _onSortSlideDone);
    }

    /// <summary>Stores the rarity filter (-1 all) without rebuilding.</summary>
    public void SetRarityFilter(int index) => RarityFilter = index;

    public void SetRarityFilterWithRefreshInventory(int index)
    {
        RarityFilter = index;
        RefreshInventorySlot(null, false);
        // The rebuild left nothing selected: this picks the first entry, or empties the detail
        // when none passes the filter.
        OnItemSelected(0);
    }

    public void SortItemType(int sortTypeIndex)
    {
        var s = (SortTypeEnum)sortTypeIndex;
        RefreshInventorySlot(s, sortIsFlipped);
        sortType = s;
        SortingControls.ShowSortType(sortingText, s);
    }

    public void FlipSorting()
    {
        sortIsFlipped = !sortIsFlipped;
        RefreshInventorySlot(sortType, sortIsFlipped);
        SortingControls.ShowFlipped(sortingFlippedButton, sortIsFlipped);
    }
}
