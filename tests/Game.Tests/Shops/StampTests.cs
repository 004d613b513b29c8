/*
 * Covers which stamps count as owned, how they are ordered and saved, and what the stamp book
 * shows when it opens. PrangkoManager answers for ownership, the device record carries the ids
 * between scenes, and PrangkoUIScript shows one tile per catalogue entry.
 */
using Vellora.Game.Stamps;

namespace Vellora.Game.Tests.Shops;

/// <summary>The stamp catalogue's ownership, its round trip through the record and the stamp book.</summary>
public sealed class StampTests : ShopFixture
{
    [Fact]
    public void An_unknown_stamp_warns_and_counts_as_owned_so_it_is_never_granted()
    {
        LoadTown();
        Assert.True(PrangkoManager.Instance.IsOwned("stamp-that-never-was"));
        Assert.Contains(Logs.Warnings, w => w.Contains("stamp-that-never-was"));
        // A stamp that is in the catalogue but not owned still answers false, so the true above is
        // special to unknown ids.
        Assert.False(PrangkoManager.Instance.IsOwned("stamp-common-becak"));
    }

    [Fact]
    public void Owned_stamps_come_first_and_survive_a_save_and_a_new_scene_with_unknown_saved_ids_kept()
    {
        Record = MakeRecord();
        Record.LoadDataOffline();
        Record.ownedPrangkoList = new List<string> { "stamp-rare-komodo", "stamp-from-an-old-version" };
        // The ids go to the device here, before LoadTown makes a new record and reads them back.
        // One is known to the catalogue and one is not.
        Record.SaveData(false);
        LoadTown();
        var stamps = PrangkoManager.Instance;
        Assert.Equal("stamp-rare-komodo", stamps.prangkoList[0].prangkoData.itemID);
        stamps.UnlockPrangko("stamp-common-becak", false);
        Assert.Equal(new[] { "stamp-common-becak", "stamp-rare-komodo" }, stamps.prangkoList.Take(2).Select(p => p.prangkoData.itemID));
        Record.SaveInventory();
        // The unknown id has no place in the catalogue, yet the save must write it back after the
        // known ones, or the player would lose it.
        Assert.Equal(new[] { "stamp-common-becak", "stamp-rare-komodo", "stamp-from-an-old-version" }, DeviceList("ownedPrangkoList"));

        // Loads the scene directly instead of through LoadTown, so no new record is made in
        // between. The count is 2 although three ids are saved, because the unknown one is not
        // counted.
        Assert.True(CurrentHost.LoadScene("Hub Map Scene"));
        Assert.True(CurrentHost.RunUntil(() => Game.isFinishLoading && PrangkoManager.HasInstance, 10f));
        CurrentHost.StepFrames(2);
        Assert.Equal(2, PrangkoManager.Instance.OwnedCount());
    }

    [Fact]
    public void The_first_opening_of_the_book_selects_the_first_tile_with_the_locked_cover_over_a_stamp_not_owned()
    {
        LoadTown();
        var book = (PrangkoUIScript)Screens.prangkoScreen!;
        // The tiles exist before the book is opened, one for each stamp in the catalogue.
        Assert.Equal(PrangkoManager.Instance.prangkoList.Length, book._listPrefabs.Count);
        Screens.OpenPrangkocreen();
        CurrentHost.StepFrames(2);
        Assert.Same(book, Screens.CurrOpenScreen);
        // Nothing is owned on a fresh record, so the first tile is a locked one: it is selected
        // and its name is shown, but under the cover.
        Assert.Equal(0, book._itemSelected);
        Assert.True(book._listPrefabs[0].selectedObject!.activeSelf);
        Assert.True(book.lockedPanel!.activeSelf);
        Assert.Equal(book._listPrefabs[0].data!.itemName, book.itemDetailName!.StringID);
    }
}
