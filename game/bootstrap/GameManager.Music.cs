/*
 * Turns the scene table, combat id and default id into AudioManager calls, all through one helper
 * that ignores empty ids.
 */
using Vellora.Game.Framework;

namespace Vellora.Game.Bootstrap;

public sealed partial class GameManager
{
    /// <summary>The music of the active scene: its first entry in the scene table, else the default music.</summary>
    public string GetSceneBGMAudioID(string sceneName)
    {
        var list = sceneBGMList;
        // The match is case-sensitive and the first hit wins; a hit with an empty id is returned
        // as it is, so no default replaces it and nothing new starts.
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && string.Equals(list[i].sceneName, sceneName, StringComparison.Ordinal)) return list[i].bgmAudioID;
        return defaultBGMAudioID;
    }

    public void PlaySceneBGM() => PlayBGM(GetSceneBGMAudioID(SceneManager.GetActiveScene().name), 1f);

    public void PlayCombatBGM() => PlayBGM(combatBGMAudioID, 0.5f);

    public void PlayMainMenuBGM() => PlayBGM(defaultBGMAudioID, 1f);

    static void PlayBGM(string id, float crossFade)
    {
        if (string.IsNullOrEmpty(id)) return;
        AudioManager.Instance.PlayBGM(id, crossFade);
    }
}
