using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

/// <summary>
/// The simplest menu screen: a panel whose parts tween open and closed. The first part's close tween decides
/// when the panel hides.
/// </summary>
public class OpenClosePopUp : Behaviour, IUIScreen
{
    public AnimationOpenClose?[] anims = Array.Empty<AnimationOpenClose?>();

    Action? _hideAll;

    public virtual void OpenMenu()
    {
        gameObject.SetActive(true);
        ScreenAnims.Open(anims);
    }

    public virtual void CloseMenu()
    {
        ScreenAnims.Close(anims, _hideAll ??= HideAll, deactivateRest: false);
    }

    void HideAll() => ScreenAnims.HideWithParts(gameObject, anims);
}
