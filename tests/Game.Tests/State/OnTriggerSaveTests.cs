/*
 * Runs a save point outside a game scene, where its Execute has to write the record to the device
 * and ask the plugged-in overlays for the loader.
 */
using Vellora.Game.Framework;
using Vellora.Game.State;
using Vellora.Game.Interactables;

namespace Vellora.Game.Tests.PlayerRecord;

public class OnTriggerSaveTests : RecordTest
{
    [Fact]
    public void A_save_point_writes_the_record_to_the_device_and_shows_the_loader_for_two_real_seconds()
    {
        var record = MakeRecord();
        var overlays = new FakeOverlays();
        GamePlug<ISaveOverlays>.Set(overlays);
        record.playerName = "Ayu";
        // Setting the name stores nothing, so the text found below comes from Execute.
        Assert.Equal("", DeviceText);

        var point = new GameObject("Save Point").AddComponent<OnTriggerSave>();
        point.Execute();

        Assert.Contains("Ayu", DeviceText);
        Assert.Equal("loader 2 True", overlays.Calls[^1]); // outside a game scene the save gathers nothing and shows no icon
        GamePlug<ISaveOverlays>.Clear(overlays);
    }
}
