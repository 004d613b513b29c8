using Vellora.Game.Framework;

namespace Vellora.Game.State;

/// <summary>A save point: saves the whole game on the device and shows the loader for two seconds.</summary>
public class OnTriggerSave : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        OfflineDataManager.Instance.SaveAllData(true, false, true);
        GamePlug<ISaveOverlays>.Current?.StartLoaderScreen(2f, true);
    }
}
