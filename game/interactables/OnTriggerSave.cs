using Vellora.Game.Framework;
using Vellora.Game.State;

namespace Vellora.Game.Interactables;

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
