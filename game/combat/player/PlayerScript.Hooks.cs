using System.Collections;
using Vellora.Game.Bootstrap;
using Vellora.Game.State;

namespace Vellora.Game.Combat.Player;

public partial class PlayerScript
{
    /// <summary>The override slot of the skill poses.</summary>
    public const string SKILL_SLOT_NAME = "Demon Slash";
    /// <summary>The bone the weapon holder is bound to.</summary>
    public const string WEAPON_BONE = "RightHand";

    // ---- skill poses

    /// <summary>Plays a skill's clip in the "Skill" state through the override slot.</summary>
    public void SetSkillAnimation(AnimationClip? clip)
    {
        var a = playerAnimation;
        if (a == null) return;
        a.SetBool("Skill", true);
        var o = UseAnimatorOverride();
        if (o != null) o[SKILL_SLOT_NAME] = clip;
        a.SetTrigger("Skill");
    }

    /// <summary>
    /// The override controller of the shown body's animator (skill poses, riding poses), installed on first use.
    /// One per animator: installing a new one would rebuild the animator and drop its layer weights.
    /// </summary>
    public AnimatorOverrideController? UseAnimatorOverride()
    {
        var a = playerAnimation;
        if (a == null || a.runtimeAnimatorController == null) return null;
        if (animOverride == null || !ReferenceEquals(a.runtimeAnimatorController, animOverride))
        {
            animOverride = a.runtimeAnimatorController as AnimatorOverrideController ?? new AnimatorOverrideController(a.runtimeAnimatorController);
            if (!ReferenceEquals(a.runtimeAnimatorController, animOverride)) a.runtimeAnimatorController = animOverride;
            ApplyWeaponLayers();
        }
        return animOverride;
    }

    // ---- mounts and fishing

    public void OnChannelingMount()
    {
        combatSystem?.ResettingAttackCombo();
        if (controller != null)
        {
            controller.attackingSpeed = 0f; controller.stopMovement = true;
            controller.isAttacking = false; controller.isMounting = true;
        }
        canDodge = canAttack = false;
        isMounting = isChanneling = true;
        if (meleeWeapon != null) meleeWeapon.SetActive(false);
        playerInteractScript?.ClearAllTriggerEvents();
    }

    public void OnMounting()
    {
        if (controller != null) { controller.stopMovement = false; controller.isAttacking = false; }
        isChanneling = false;
        playerInteractScript?.ClearAllTriggerEvents();
    }

    public void OnDismounting()
    {
        if (controller != null) { controller.stopMovement = false; controller.isMounting = false; }
        canDodge = canAttack = true;
        isMounting = false;
        if (meleeWeapon != null) meleeWeapon.SetActive(true);
        playerInteractScript?.ClearAllTriggerEvents();
    }

    public void OnFishing()
    {
        if (meleeWeapon != null) meleeWeapon.SetActive(false);
        if (controller != null) controller.stopMovement = true;
        canDodge = canAttack = false;
        isFishing = true;
    }

    public void OnDoneFishing()
    {
        if (meleeWeapon != null) meleeWeapon.SetActive(true);
        if (controller != null) controller.stopMovement = false;
        canDodge = canAttack = true;
        isFishing = false;
    }

    // ---- weapon change

    /// <summary>After a weapon model changed under the holder: at the end of the frame the attack layer follows its combo kind.</summary>
    public void OnWeaponChanged() => StartWeaponChange();

    void StartWeaponChange()
    {
        if (_weaponRoutine != null) StopRoutine(_weaponRoutine);
        _weaponRoutine = StartRoutine(WeaponChangeRoutine());
    }

    IEnumerator WeaponChangeRoutine()
    {
        yield return new WaitForEndOfFrame();
        _weaponRoutine = null;
        // a weapon put away under the holder (the starter one while another is worn) is no longer the one that hits
        if (!dmgDealer.IsAlive() || !dmgDealer!.gameObject.activeSelf || !dmgDealer.transform.IsChildOf(meleeWeapon?.transform ?? transform)) dmgDealer = null;
        if (FindDamageDealer() == null) yield break;
        if (combatSystem != null) combatSystem.characterLayerAnimation = (int)dmgDealer!.comboHit + 1;
        playerAnimation?.SetInteger("IsAttacking", 0);
        combatSystem?.ResettingAttackCombo();
        ApplyWeaponLayers();
    }

    // the base layer always counts in full; of the others only the weapon's attack layer
    void ApplyWeaponLayers()
    {
        var a = playerAnimation;
        if (a == null || !dmgDealer.IsAlive()) return;
        int attackLayer = (int)dmgDealer!.comboHit + 1;
        for (int i = 1; i < a.layerCount; i++) a.SetLayerWeight(i, i == attackLayer ? 1f : 0f);
    }

    // ---- places and bodies

    public void TeleportPlayer(Vector3 position, Vector3 rotation, bool setCamPos = true)
    {
        transform.position = position;
        transform.rotation = Quaternion.Euler(rotation);
        if (setCamPos) controller?.SetCameraRotation(rotation.Y, 0f);
    }

    public void FindHospitalLocation()
    {
        if (!HospitalManager.HasInstance || !HospitalManager.Instance.hospitalLocation.IsAlive()) { Log.Warning("NO HOSPITAL MANAGER"); return; }
        transform.position = HospitalManager.Instance.hospitalLocation!.position;
    }

    public void FindJailRespawnLocation()
    {
        var police = Vellora.Game.Framework.GamePlug<IPoliceWanted>.Current;
        if (police?.jailRespawnPos == null) { Log.Warning("NO POLICE MANAGER"); return; }
        transform.position = police.jailRespawnPos.position;
    }

    /// <summary>The saved gender: 0 or -1 show the male body, 1 the female; any other value changes nothing.</summary>
    public void CheckGender() => CheckGender(OfflineDataManager.HasInstance ? OfflineDataManager.Instance.gender : 0);

    public void CheckGender(int savedGender)
    {
        if (savedGender is 0 or -1) ShowBody(Gender.Male);
        else if (savedGender == 1) ShowBody(Gender.Female);
    }

    /// <summary>Shows one body, hides the other and plays the shown one's animator.</summary>
    public void ShowBody(Gender g)
    {
        if (maleMesh != null) maleMesh.SetActive(g == Gender.Male);
        if (femaleMesh != null) femaleMesh.SetActive(g == Gender.Female);
        if (playerStats != null) playerStats.gender = g;
        var body = g == Gender.Male ? maleMesh : femaleMesh;
        var anim = body != null ? body.GetComponent<Animator>() : null;
        // the weapon holder rides the shown body's right hand
        var hand = body != null ? FindBone(body.transform, WEAPON_BONE) : null;
        if (meleeWeapon != null && hand != null && !ReferenceEquals(meleeWeapon.transform.parent, hand)) meleeWeapon.transform.SetParent(hand, false);
        if (anim == null || ReferenceEquals(anim, playerAnimation)) return;
        playerAnimation = anim;
        animOverride = null;
        controller?.UseAnimator(anim);
        if (combatSystem != null) combatSystem.PlayerAnimation = anim;
        ApplyWeaponLayers();
    }

    static Transform? FindBone(Transform root, string name)
    {
        foreach (var c in root.children)
        {
            if (c.gameObject.name == name) return c;
            var found = FindBone(c, name);
            if (found != null) return found;
        }
        return null;
    }

    GameObject? ShownBody()
    {
        if (maleMesh != null && maleMesh.activeSelf) return maleMesh;
        if (femaleMesh != null && femaleMesh.activeSelf) return femaleMesh;
        return null;
    }
}
