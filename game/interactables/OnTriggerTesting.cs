namespace Vellora.Game.Interactables;

/// <summary>An interactable that only writes a log line, for trying out interaction set-ups.</summary>
public sealed class OnTriggerTesting : TriggerEventBaseClass
{
    public override void Execute()
    {
        base.Execute();
        Log.Info($"test interactable {gameObject.name} used");
    }
}
