/*
 * Quest steps that change the scene when Execute runs: one copies a template, one scatters copies
 * around a point, one relocates an object that already exists. Each step keeps its settings in
 * public serialized fields and checks its references first; if a needed one is missing, it logs a
 * warning with the quest's id and leaves the scene alone. The steps share no state, but the
 * scattering step moves its own spawn point, so a second run starts where the first ended.
 */
using Vellora.Game.Bootstrap;
using Vellora.Game.Quests.Npc;
using Vellora.Game.SceneLoading;

namespace Vellora.Game.Quests.Steps;

/// <summary>Makes a copy of a template under a parent, moved and turned by the added local offsets.</summary>
[Serializable]
public sealed class QuestInstantiateExecution : BaseQuestExecution
{
    public GameObject? objectToSpawn;
    public Transform? parent;
    public Vector3 addedLocalPos;
    public Vector3 addedLocalEularRot;

    public override void Execute(object[] param)
    {
        if (objectToSpawn == null) { Log.Warning($"QuestInstantiateExecution of '{QuestID(param)}': no template"); return; }
        var copy = GameObject.Instantiate(objectToSpawn, parent.IsAlive() ? parent : null);
        var t = copy.transform;
        // The offsets add to the template's own local pose: a template at local X 2 with an added
        // 3 puts the copy at X 5 under its parent.
        t.localPosition = objectToSpawn.transform.localPosition + addedLocalPos;
        t.localEulerAngles = objectToSpawn.transform.localEulerAngles + addedLocalEularRot;
        if (!copy.activeSelf) copy.SetActive(true);
    }
}

/// <summary>Spawns copies around a point that walks by a random offset (each axis in [-range, range]) before each copy.</summary>
[Serializable]
public sealed class QuestSpawnPickablesExecution : BaseQuestExecution
{
    public GameObject? objectToSpawn;
    public Transform? spawnPos;
    /// <summary>
    /// Zero or a negative number spawns nothing, without a warning.
    /// </summary>
    public int quantity = 1;
    public float spawnRange;

    public override void Execute(object[] param)
    {
        if (objectToSpawn == null || !spawnPos.IsAlive()) { Log.Warning($"QuestSpawnPickablesExecution of '{QuestID(param)}': no template or spawn point"); return; }
        var parent = GameManager.HasInstance ? GameManager.Instance.transform : null;
        for (int i = 0; i < quantity; i++)
        {
            var p = spawnPos!.position;
            p.X += Random.Range(-spawnRange, spawnRange);
            p.Y += Random.Range(-spawnRange, spawnRange);
            p.Z += Random.Range(-spawnRange, spawnRange);
            // Writing the point back makes the offsets add up: with a range of 1, the third copy
            // can stand up to 3 from the start on each axis.
            spawnPos.position = p;
            var copy = GameObject.Instantiate(objectToSpawn, parent);
            copy.transform.SetPositionAndRotation(p, spawnPos.rotation);
            if (!copy.activeSelf) copy.SetActive(true);
        }
    }
}

/// <summary>Moves an object to a target: a quest NPC by its own teleport, the player with his camera, anything else as it is.</summary>
[Serializable]
public sealed class TeleportGameObjectExecution : BaseQuestExecution
{
    public Transform? objectTeleported;
    public Transform? teleportTo;
    /// <summary>
    /// The three interaction flags reach only an NPC's teleport; a player or a plain object ignores
    /// them.
    /// </summary>
    public bool activateQuestInteraction = true;
    public bool activateGiveItemInteraction;
    public bool activatePayMoneyInteraction;

    public override void Execute(object[] param)
    {
        if (!objectTeleported.IsAlive() || !teleportTo.IsAlive()) { Log.Warning($"TeleportGameObjectExecution of '{QuestID(param)}': no object or target"); return; }
        var go = objectTeleported!.gameObject;
        if (!go.activeSelf) go.SetActive(true);
        // The NPC test comes first, so an object that carries both components moves as an NPC.
        if (go.GetComponent<NPCControllerScript>() is { } npc)
            npc.TeleportNPC(teleportTo!, activateQuestInteraction, activateGiveItemInteraction, activatePayMoneyInteraction);
        else if (go.GetComponent<ITeleportablePlayer>() is { } player)
            player.TeleportPlayer(teleportTo!.position, teleportTo.eulerAngles, true);
        else
            objectTeleported.SetPositionAndRotation(teleportTo!.position, Quaternion.Euler(teleportTo.eulerAngles));
    }
}
