/*
 * Times how long a well-filled player record takes to save into the preferences store, then how
 * long the same save takes with the write to disk added. Run starts a headless host on its own
 * temporary data directory, adds the record component to it and has Fill load it before anything
 * is measured. Both measurements and the size printouts need the live host and its directory, so
 * clean-up comes last.
 */
using Vellora.Game.State;
using static Vellora.Game.State.OfflineDataManager;

namespace Vellora.Bench;

/// <summary>A full device save of a record as a level-40 player would have it: the save itself, then the file write.</summary>
public static class SaveBench
{
    public static void Run()
    {
        // The GUID gives each run its own directory, so no prefs.json left by an earlier run is
        // picked up or counted.
        var dir = Path.Combine(Path.GetTempPath(), "vellora-bench-save-" + Guid.NewGuid().ToString("N"));
        Log.ConsoleEnabled = false;
        var options = new GameHostOptions { DataDir = dir, RandomSeed = 7, LogToFile = false };
        options.Assemblies.Add(Vellora.Content.ContentAssembly.Assembly);
        try
        {
            using var host = GameHost.CreateHeadless(options);
            var record = new GameObject("OfflineDataManager").AddComponent<OfflineDataManager>();
            // One frame passes before Fill, so work the component does in that frame is over
            // before the values go in and stays out of the timings.
            host.StepFrames(1);
            Fill(record);

            FrameStats.Measure("save (SaveAllData, record to device store)", 200, 2000, () => record.SaveAllData(true, false, false));
            var text = Preferences.GetString(DeviceRecordKey, "");
            Console.WriteLine($"record text: {System.Text.Encoding.UTF8.GetByteCount(text)} bytes of JSON");

            // Each pass saves the record again before flushing, so this time includes SaveAllData;
            // set it against the first measurement to judge the cost of the file write.
            FrameStats.Measure("save flush (preferences file, temp file + rename)", 5, 100, () =>
            {
                record.SaveAllData(true, false, false);
                Preferences.Save();
            });
            Console.WriteLine($"prefs.json: {new FileInfo(Path.Combine(dir, "prefs.json")).Length} bytes written per flush");
        }
        finally
        {
            // The host is scoped to the try block, so it is already disposed here. A failed
            // delete, including a directory that was never created, does not hide the results or
            // an earlier exception.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Appends to the lists without clearing them, so a second call on the same record would double
    /// them. Values derive from the loop index, which keeps the content equal from run to run;
    /// changing a count makes new timings incomparable with old ones.
    /// </summary>
    static void Fill(OfflineDataManager r)
    {
        r.playerName = "Rina Detektif";
        r.money = 1_250_000f; r.moneyVp = 4_400f; r.moneyTicket = 35f; r.exp = 482_000f; r.health = 1_840f;
        r.gender = 1; r.totalKills = 8_412; r.mainQuestCompleted = 38; r.skillPointAvailable = 3;
        for (int i = 0; i < 90; i++) r.questDataList.Add(new Quest_Data($"quest_{i:000}", i % 7, i % 3 != 0));
        // The 320 entries cycle through 40 IDs, so each ID appears eight times.
        for (int i = 0; i < 320; i++) r.inventoryItemIDList.Add($"item_consumable_{i % 40:00}");
        for (int i = 0; i < 70; i++) r.equipmentItemIDList.Add($"equipment_{i:000}");
        for (int i = 0; i < 8; i++) { r.equippedEquipmentList.Add(i * 3); r.equippedTransmorgList.Add(i % 2 == 0 ? -1 : i); }
        for (int i = 0; i < 12; i++) r.furnitureDataList.Add(new ItemUpgradeData($"furniture_{i}", i % 4));
        for (int i = 0; i < 40; i++) r.redeemedCodesRewardList.Add($"reward_{i}");
        for (int i = 0; i < 120; i++) r.enemyDataList.Add(new Save_Enemy_Data($"creature_{i:000}", 10 + i * 3));
        for (int i = 1; i <= 4; i++) r.policeInfamyList.Add(new Police_Wanted_Data(i, i * 10));
        for (int i = 0; i < 6; i++) r.consumeableItemDataList.Add(new ConsumeableItem_Data($"buff_{i}", 30.5f * i));
        for (int i = 0; i < 30; i++) r.miniQuestDataList.Add(new MiniQuestSaveData($"mini_{i}", $"npc_{i}", new[] { 1f, 2f }, new[] { 5f, 5f }));
        for (int i = 0; i < 12; i++) r.unlockedMountsList.Add($"mount_{i}");
        for (int i = 0; i < 40; i++) r.skillDataList.Add(new Save_Skill_Data($"skill_{i:00}", i % 10));
        for (int i = 0; i < 4; i++) r.equippedSkillList.Add(i * 5);
        for (int i = 0; i < 5; i++) r.dailyQuestProgress.Add(i);
        // The index becomes the minute here and in the next two loops, so their counts must stay
        // at 60 or below or DateTime throws.
        for (int i = 0; i < 10; i++) r.AddNPCDungeonTimestamp($"dungeon_{i}", new DateTime(2024, 5, 1, 10, i, 0));
        for (int i = 0; i < 25; i++) r.AddDailyDestroyableTimestamp($"chest_{i}", new DateTime(2024, 5, 1, 9, i, 0), i % 3);
        for (int i = 0; i < 15; i++) r.AddDailyWishingWellTimestamp($"well_{i}", new DateTime(2024, 5, 1, 8, i, 0));
        for (int i = 0; i < 160; i++) r.achievementDataList.Add(new SaveAchievementData($"achievement_{i:000}", i * 2, i % 2 == 0));
        for (int i = 0; i < 60; i++) r.easterEggList.Add($"easter_{i}");
        for (int i = 0; i < 20; i++) r.petDataList.Add(new PetSaveData($"pet_{i}", i * 4, i % 5, i % 2 == 0, "05/01/2024 10:00:00 AM"));
        for (int i = 0; i < 80; i++) r.ownedPrangkoList.Add($"stamp_{i:000}");
        for (int i = 0; i < 45; i++) r.fishDataList.Add(new FishSaveData($"fish_{i:00}", i * 2));
        for (int i = 1; i <= 40; i++) r.doneFloorList.Add(i);
        // Gives 5, 10 and so on up to 40, all of them floors already added to doneFloorList.
        for (int i = 1; i <= 8; i++) r.oneTimeFloorRewardRedeemed.Add(i * 5);
        for (int i = 0; i < 12; i++) r.doneColosseumList.Add(i);
        for (int i = 0; i < 12; i++) r.oneTimeColosseumRewardRedeemed.Add(i);
    }
}
