namespace Vellora.Game.Bootstrap;

/// <summary>The music entry of one scene.</summary>
[Serializable]
public class SceneBGM
{
    public string sceneName = "";
    public string bgmAudioID = "";
}
