using Vellora.Game.Framework;
using Vellora.Game.Screens;

namespace Vellora.Game.House;

/// <summary>The trophy shelf's screen: shows and hides itself; its trophies are authored content.</summary>
public sealed class TrophyUISystem : Behaviour, IUIScreen
{
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();
    [NonSerialized] Action? _hide;

    public void OpenMenu()
    {
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
    }

    public void CloseMenu()
    {
        ScreenAnims.Close(anims, _hide ??= ScreenAnims.Hider(gameObject));
    }
}
