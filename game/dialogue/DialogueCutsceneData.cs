/*
 * Turns authored path strings and entries into a MultiNPCCutsceneStuff in three passes: the
 * cutscene-wide values and cameras, then the NPC placements, then the lines with their events,
 * answers and pop-ups. Build takes the object lookup as a delegate; FindInScenes fits that
 * signature and searches the loaded scenes, so the staged scene has to be loaded before Build runs
 * with it. Null entries are skipped, while failed lookups of stand points, cameras and targets
 * stay in the result as nulls that its user must expect.
 */
using Vellora.Game.Quests;

namespace Vellora.Game.Dialogue;

/// <summary>
/// An authored dialogue cutscene as a data asset: the scene objects it stages (NPCs, stand points, cameras,
/// camera targets) are named by their paths in the scene ("Hub Points/Bu Ratna"); <see cref="Build"/> makes a
/// fresh run-time cutscene from it, so the shared asset is never changed.
/// </summary>
public sealed class DialogueCutsceneData : DataAsset
{
    public string questID = "";
    public float beginCutsceneFadeToBlackDur = 0.5f;
    public float beginCutsceneFadeInDur = 1f;
    public float endCutsceneFadeToBlackDur = 0.5f;
    public float endCutsceneFadeInDur = 1f;
    public List<NPCEntry> NPCPositions = new();
    public string playerCutscenePos = "";
    public string playerDonePos = "";
    public string allDialoguesCam = "";
    public CutsceneCamSwitchTypeEnum allDialoguesCamSwitchType;
    public List<LineEntry> dialogues = new();

    [Serializable]
    public sealed class NPCEntry
    {
        public string NPC = "";
        public string cutscenePos = "";
        public string donePos = "";
        public bool isQuestNPC;
    }

    [Serializable]
    public sealed class LineEntry
    {
        public string dialogueStringID = "";
        public NPCIconData? speaker;
        public string talkingNPC = "";
        public string mainCamTarget = "";
        public bool isCharLookAtTarget = true;
        public string staticCam = "";
        public CutsceneCamSwitchTypeEnum prevCamToThisSwitchType;
        public List<DialogueOption> options = new();
        public string nextDialogueID = "";
        public bool showDialogue = true;
        /// <summary>
        /// NaN or an infinite value is turned into 0 by Build; other values pass through unchanged.
        /// </summary>
        public float duration;
        public List<Vellora.Game.Screens.RewardData> dialogueLineStartItemPopUp = new();
        public List<Vellora.Game.Screens.RewardData> dialogueLineEndsItemPopUp = new();
        /// <summary>Calls made when the line starts and when it ends (scene objects by path).</summary>
        public Vellora.Game.Quests.Steps.StepCall[] onDialogueStart = Array.Empty<Vellora.Game.Quests.Steps.StepCall>();
        public Vellora.Game.Quests.Steps.StepCall[] onDialogueEnd = Array.Empty<Vellora.Game.Quests.Steps.StepCall>();
    }

    /// <summary>
    /// Compared with a call's method name. MarksAccept looks only at the first call of an array,
    /// whereas Build skips a call with this name at any position, so the marker has to come first
    /// to be recognised.
    /// </summary>
    public const string AcceptMarker = "AcceptMiniQuest";

    /// <summary>Whether the line's start (or end) calls begin with the mini-quest accepting marker.</summary>
    public static bool MarksAccept(Vellora.Game.Quests.Steps.StepCall[] calls) => calls.Length > 0 && calls[0]?.method == AcceptMarker;

    /// <summary>A run-time cutscene with its scene objects looked up by path; a path that finds nothing gives one warning and is left out.</summary>
    public MultiNPCCutsceneStuff Build(Func<string, GameObject?> find)
    {
        // An empty path means the field is simply not used and gives null silently; only a path
        // that was filled in but finds nothing is worth a warning.
        GameObject? Obj(string path, string what)
        {
            if (string.IsNullOrEmpty(path)) return null;
            var go = find(path);
            if (go == null) Log.Warning($"dialogue cutscene {assetPath}: {what} '{path}' is not in the scene");
            return go;
        }
        // Needs both the object and an IDialogueNPC on it. Obj has already warned when the object
        // is missing, so only the missing component is reported here, which keeps it to one
        // warning per failure.
        IDialogueNPC? Npc(string path)
        {
            var go = Obj(path, "NPC");
            if (go == null) return null;
            var npc = go.GetComponent<IDialogueNPC>();
            if (npc == null) Log.Warning($"dialogue cutscene {assetPath}: '{path}' is no dialogue NPC");
            return npc;
        }

        var c = new MultiNPCCutsceneStuff
        {
            questID = questID ?? "",
            beginCutsceneFadeToBlackDur = beginCutsceneFadeToBlackDur,
            beginCutsceneFadeInDur = beginCutsceneFadeInDur,
            endCutsceneFadeToBlackDur = endCutsceneFadeToBlackDur,
            endCutsceneFadeInDur = endCutsceneFadeInDur,
            playerCutscenePos = Obj(playerCutscenePos, "player stand point")?.transform,
            playerDonePos = Obj(playerDonePos, "player stand point")?.transform,
            allDialoguesCam = Obj(allDialoguesCam, "camera"),
            allDialoguesCamSwitchType = allDialoguesCamSwitchType,
        };
        var npcs = new List<MultiNPCCutscenePos>();
        foreach (var e in NPCPositions)
        {
            if (e == null) continue;
            var npc = Npc(e.NPC);
            // Without its NPC the whole placement is dropped, since there is nobody to move. A
            // missing stand point is milder: the entry stays, with null for that position.
            if (npc == null) continue;
            npcs.Add(new MultiNPCCutscenePos
            {
                NPC = npc,
                cutscenePos = Obj(e.cutscenePos, "NPC stand point")?.transform,
                donePos = Obj(e.donePos, "NPC stand point")?.transform,
                isQuestNPC = e.isQuestNPC,
            });
        }
        c.NPCPositions = npcs.ToArray();
        // One context serves the calls of all lines: it carries the same lookup as the rest of the
        // build, and a source text that names this asset.
        var calls = new Vellora.Game.Quests.Steps.QuestStepContext { source = "dialogue cutscene " + assetPath, questID = questID ?? "", find = find };
        foreach (var e in dialogues)
        {
            if (e == null) continue;
            // Each build makes new DialogueData with its own events, so the calls bound below
            // attach to this run and not to the asset, and building twice does not pile up
            // listeners.
            var data = new DialogueData(e.speaker, e.dialogueStringID ?? "");
            // the mini-quest accepting marker binds no scene object: the giver binds its accepting steps there
            foreach (var call in e.onDialogueStart) if (call != null && call.method != AcceptMarker) call.BindInto(data.onDialogueStart, calls);
            foreach (var call in e.onDialogueEnd) if (call != null && call.method != AcceptMarker) call.BindInto(data.onDialogueEnd, calls);
            // Only warns: the answers are all still copied into the line below, and the limit
            // takes effect when the box shows them.
            if (e.options.Count > DialogueSceneInstance.MAX_OPTIONS)
                Log.Warning($"dialogue cutscene {assetPath}: line '{e.dialogueStringID}' has {e.options.Count} answers; the box shows {DialogueSceneInstance.MAX_OPTIONS}");
            // Answers are rebuilt as new DialogueOption objects and the pop-up lists become new
            // arrays, both without null entries. Dropping a null answer moves the later ones up:
            // with answers A, null, B, the run-time index of B is 1, not 2.
            c.dialogues.Add(new MultiNPCCutsceneDialogue
            {
                dialogueStringID = e.dialogueStringID ?? "",
                dialogueData = data,
                talkingNPC = string.IsNullOrEmpty(e.talkingNPC) ? null : Npc(e.talkingNPC),
                mainCamTarget = Obj(e.mainCamTarget, "camera target")?.transform,
                isCharLookAtTarget = e.isCharLookAtTarget,
                staticCam = Obj(e.staticCam, "camera"),
                prevCamToThisSwitchType = e.prevCamToThisSwitchType,
                options = e.options.Where(o => o != null).Select(o => new DialogueOption(o.textStringID, o.nextDialogueID, o.chosenCall)).ToList(),
                nextDialogueID = e.nextDialogueID ?? "",
                showDialogue = e.showDialogue,
                duration = float.IsFinite(e.duration) ? e.duration : 0f,
                dialogueLineStartItemPopUp = e.dialogueLineStartItemPopUp.Where(r => r != null).ToArray(),
                dialogueLineEndsItemPopUp = e.dialogueLineEndsItemPopUp.Where(r => r != null).ToArray(),
            });
        }
        return c;
    }

    /// <summary>An object of the loaded scenes by its path from a root ("Root/Child"), or null.</summary>
    public static GameObject? FindInScenes(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        // Splits at the first slash only: for "Hub Points/Bu Ratna" cut is 10, the root name is
        // "Hub Points" and "Bu Ratna" goes to Find. A deeper path keeps its remaining slashes in
        // that second part.
        int cut = path.IndexOf('/');
        string rootName = cut < 0 ? path : path[..cut];
        for (int s = 0; s < SceneManager.sceneCount; s++)
        {
            foreach (var root in SceneManager.GetSceneAt(s).GetRootGameObjects())
            {
                if (root.name != rootName) continue;
                if (cut < 0) return root;
                var child = root.transform.Find(path[(cut + 1)..]);
                // A root with the right name but without the child does not end the search,
                // because another root of the same name, here or in a later scene, may hold it.
                // The first full match wins.
                if (child != null) return child.gameObject;
            }
        }
        return null;
    }
}
