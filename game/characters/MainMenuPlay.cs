using Vellora.Game.Framework;
using Vellora.Game.SceneLoading;
using Vellora.Game.State;

namespace Vellora.Game.Characters;

/// <summary>
/// The main menu's play button: a record without a chosen body opens character selection first, any other starts
/// the game in the last biome visited.
/// </summary>
public class MainMenuPlay : Behaviour, IMainMenuPlay
{
    public CharacterSelectionScript? characterSelection;

    protected override void OnEnable() => GamePlug<IMainMenuPlay>.Set(this);
    protected override void OnDisable() => GamePlug<IMainMenuPlay>.Clear(this);

    public void OnButtonPlay()
    {
        if (OfflineDataManager.Instance.gender == -1)
        {
            var selection = characterSelection.IsAlive() ? characterSelection : CharacterSelectionScript.HasInstance ? CharacterSelectionScript.Instance : null;
            if (selection != null) { selection.OpenMenu(); return; }
            Log.Warning("main menu: no character selection in this scene; the game starts with the default body");
        }
        SceneLoadManager.Instance.MainMenuPlayBtn();
    }
}
