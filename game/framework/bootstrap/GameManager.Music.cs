namespace Vellora.Game.Framework;

/// <summary>Plays music by entry name with a cross-fade (plugged through <see cref="GamePlug{T}"/> by the audio manager).</summary>
public interface IMusicPlayer
{
    void PlayBGM(string audioID, float crossFade);
}

public sealed partial class GameManager
{
    /// <summary>The first music entry listed for the active scene, else the default music.</summary>
    public void PlaySceneBGM()
    {
        var scene = SceneManager.GetActiveScene().name;
        var id = defaultBGMAudioID;
        var list = sceneBGMList;
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i] != null && string.Equals(list[i].sceneName, scene, StringComparison.Ordinal)) { id = list[i].bgmAudioID; break; }
        }
        PlayBGM(id, 1f);
    }

    public void PlayCombatBGM() => PlayBGM(combatBGMAudioID, 0.5f);

    public void PlayMainMenuBGM() => PlayBGM(defaultBGMAudioID, 1f);

    static void PlayBGM(string id, float crossFade)
    {
        if (string.IsNullOrEmpty(id)) return;
        GamePlug<IMusicPlayer>.Current?.PlayBGM(id, crossFade);
    }
}
