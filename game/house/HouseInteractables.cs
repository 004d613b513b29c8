using Vellora.Game.Framework;
using Vellora.Game.Interactables;
using Vellora.Game.Screens;

namespace Vellora.Game.House;

/// <summary>The house's furniture that opens a screen through the scene's screens manager (refused while another screen is open).</summary>
public abstract class HouseScreenInteract : TriggerEventBaseClass
{
    /// <summary>The sound of the interaction itself; the screens that play their own leave it empty.</summary>
    protected virtual string? Sound => "Interact";

    public override void Execute()
    {
        base.Execute();
        if (!GameUIScreensManager.HasInstance)
        {
            Log.WarningOnce("house-no-screens-" + GetType().Name, $"[{name}/{GetType().Name}] no screens manager in this scene");
            return;
        }
        var screens = GameUIScreensManager.Instance;
        if (screens.IsScreenOpen) return;
        if (Sound != null && AudioManager.HasInstance) AudioManager.Instance.PlaySFX(Sound);
        Open(screens);
    }

    protected abstract void Open(GameUIScreensManager screens);
}

/// <summary>The bed: the bed screen, with the game running on.</summary>
public sealed class OnTriggerBedInteract : HouseScreenInteract
{
    protected override void Open(GameUIScreensManager screens) => screens.OpenBedScreen();
}

/// <summary>The skill table: the skill screen.</summary>
public sealed class OnTriggerSkillInteract : HouseScreenInteract
{
    protected override void Open(GameUIScreensManager screens) => screens.OpenSkillScreen();
}

/// <summary>The trophy shelf: the trophy screen (which plays its own click).</summary>
public sealed class OnTriggerTrophyInteract : HouseScreenInteract
{
    protected override string? Sound => null;
    protected override void Open(GameUIScreensManager screens) => screens.OpenTrophyScreen();
}

/// <summary>The vanity table: the change-character screen.</summary>
public sealed class OnTriggerVanityTableInteract : HouseScreenInteract
{
    protected override void Open(GameUIScreensManager screens) => screens.OpenChangeCharacterScreen();
}

/// <summary>The wardrobe: the equipment screen (which plays its own opening sound).</summary>
public sealed class OnTriggerWardrobeInteract : HouseScreenInteract
{
    protected override string? Sound => null;
    protected override void Open(GameUIScreensManager screens) => screens.OpenEquipmentScreen();
}
