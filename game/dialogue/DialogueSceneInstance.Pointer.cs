using Vellora.Game.Framework;

namespace Vellora.Game.Dialogue;

public partial class DialogueSceneInstance
{
    bool _freedPointer;

    // after every Update, so a held key or a menu letting go of the pointer cannot lock it under an open box
    protected override void LateUpdate()
    {
        // a shown line holds the player, and so does a dialogue cutscene from its start (its fade to black included)
        bool active = IsDialogueActive;
        bool holds = active || currDialogueRunning.IsAlive() && currDialogueRunning!.IsRunning;
        if (GameInputManager.HasInstance && GameInputManager.Instance.IsInDialogueBox != holds) GameInputManager.Instance.IsInDialogueBox = holds;
        if (active)
        {
            _freedPointer = true;
            if (!Cursor.released) Cursor.released = true;
        }
        else if (_freedPointer) GiveBackPointer();
    }

    protected override void OnDisable()
    {
        if (GameInputManager.HasInstance) GameInputManager.Instance.IsInDialogueBox = false;
        if (_freedPointer) GiveBackPointer();
    }

    protected override void OnDestroy()
    {
        GamePlug<Quests.IQuestDialogue>.Clear(this);
        if (_freedPointer) GiveBackPointer();
        base.OnDestroy();
    }

    // the pointer stays free only for what frees it besides the box: menus, cutscenes, death, a held Alt
    void GiveBackPointer()
    {
        _freedPointer = false;
        bool othersFree = Input.GetKey(GameInputManager.ShowCursorKey) || Input.GetKey(KeyCode.RightAlt);
        if (GameInputManager.HasInstance)
        {
            var m = GameInputManager.Instance;
            othersFree |= m.IsInUIPanel || m.IsInDialogueCutscene || m.IsInDead;
        }
        Cursor.released = othersFree;
    }
}
