using Vellora.Game.Skills;
using Vellora.Content.Player;
using Vellora.Content.Scenes;
using Vellora.Game.Bootstrap;
using Vellora.Game.Combat;
using Vellora.Game.Combat.Player;
using Vellora.Game.State;
using Vellora.TestKit;

namespace Vellora.Game.Tests.Combat;

/// <summary>The Dev Fight yard without its autopilot, the record loaded and the scene ready: the player with his HUD and the dummies.</summary>
public abstract class PlayerFixture : HeadlessTest
{
    protected PlayerScript Script => GameObject.FindGameObjectWithTag("Player")!.GetComponent<PlayerScript>()!;
    protected PlayerManager Stats => Script.playerStats!;
    protected ThirdPersonController Controller => Script.controller!;
    protected Transform Player => Script.transform;
    protected Animator Anim => Script.playerAnimation!;

    protected static TrainingTarget Dummy(string name = "Training Dummy")
        => EngineObject.FindObjectsByType<TrainingTarget>().Single(t => t.gameObject.name == name);

    protected void LoadYard()
    {
        Assert.True(Host.LoadScene("Dev Fight"));
        var pilot = EngineObject.FindFirstObjectByType<DevFightPilot>();
        if (pilot != null) EngineObject.DestroyImmediate(pilot);
        OfflineDataManager.Instance.LoadDataOffline();
        Assert.True(Host.RunUntil(() => GameManager.HasInstance && GameManager.Instance.isFinishLoading, 3f));
        Host.Step(0.5f); // settled on the ground, the weapon's layer weighed in
        // the yard's player has learned the default loadout and equipped it, slot by slot
        var book = SkillManager.Instance;
        var loadout = Vellora.Content.Player.PlayerFactory.DefaultSkills;
        for (int i = 0; i < loadout.Length && i < book.EquippedSlotSkillIndex.Count; i++)
        {
            var id = Resources.Load<Vellora.Game.Combat.SkillData>(loadout[i])!.SkillNameID;
            var h = book.SkillHolders.First(e => e.SkillData!.SkillNameID == id);
            if (h.SkillLevel < 0) h.SkillLevel = 0;
            book.SetEquippedSkill(i, h.SkillHolderIndex);
        }
    }

    protected static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>Puts the player at a ground point facing yaw, with the camera behind him.</summary>
    protected void Place(Vector3 at, float yaw = 0f)
    {
        Script.TeleportPlayer(at, new Vector3(0f, yaw, 0f));
        Host.StepFrames(2);
    }

    /// <summary>Swaps the weapon model under the holder and lets the attack layer follow it.</summary>
    protected void Wield(string templatePath)
    {
        var holder = Script.meleeWeapon!;
        for (int i = holder.transform.childCount - 1; i >= 0; i--) EngineObject.Destroy(holder.transform.GetChild(i).gameObject);
        Host.StepFrames(1);
        EngineObject.Instantiate(Resources.Load<GameObject>(templatePath)!, holder.transform);
        Script.OnWeaponChanged();
        Host.StepFrames(2);
    }

    /// <summary>Walks forward for the time and tells how far the player went.</summary>
    protected float WalkFor(float seconds)
    {
        var start = Player.position;
        Host.Input.Press(KeyCode.W);
        Host.Step(seconds);
        Host.Input.Release(KeyCode.W);
        Host.StepFrames(1);
        return Flat(Player.position, start);
    }
}
