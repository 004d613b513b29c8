using Vellora.Game.Framework;

namespace Vellora.Content.Scenes;

/// <summary>Plays one music entry when a scene without a game bootstrap starts (the login and the main menu).</summary>
public sealed class SceneMusic : Behaviour
{
    public string bgmAudioID = "";

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(bgmAudioID)) AudioManager.Instance.PlayBGM(bgmAudioID);
    }
}
