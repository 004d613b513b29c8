namespace Vellora.Game.Combat.Player;

/// <summary>
/// What the player's weapon, detection and lock-on read from a creature beside its <see cref="CharactersBaseClass"/>
/// (the creatures implement it). A creature without it counts as alive while its health is above 0 and is of no
/// yellow or red tier.
/// </summary>
public interface ICreatureTarget
{
    /// <summary>False once the creature is dead or shrinking away.</summary>
    bool IsAliveCreature { get; }
    /// <summary>The creature's tier is yellow or red against the player's level.</summary>
    bool yellowRedTier { get; }
}

/// <summary>The skill book's equipped skills of the four slots (slot 3 the ultimate), plugged through GamePlug by the book.</summary>
public interface IEquippedSkills
{
    /// <summary>The skill in a slot with its level counted from 0, or none.</summary>
    bool TryGetEquippedSkill(int slot, out SkillData? skill, out int level);
}

/// <summary>The death screen, which shows the penalty and holds the respawn button (plugged through GamePlug).</summary>
public interface IPlayerDeathPopup
{
    void DisplayDeathPopUp();
}

/// <summary>The scene's police as the player's death sees it (plugged through GamePlug by the police system).</summary>
public interface IPoliceWanted
{
    void ClearWantedLevel(bool isDead);
    /// <summary>Where a player killed by the police reappears.</summary>
    Transform? jailRespawnPos { get; }
}

/// <summary>The mount controller as hits on the player see it (plugged through GamePlug by the mounts).</summary>
public interface IPlayerMount
{
    void Unmount();
    void ChannelingInterupt();
}

/// <summary>The dialogue box as the interact key sees it (plugged through GamePlug by the dialogues).</summary>
public interface IDialogueAdvance
{
    /// <summary>Advances a running skippable dialogue; nothing otherwise.</summary>
    void NextDialogueOrChooseOption();
}

/// <summary>A daily chest or other breakable the weapon hits outside the tutorial (the activities implement it).</summary>
public interface IDestroyableItem
{
    void Hit();
}
