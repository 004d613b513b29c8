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
        foreach (var part in anims)
        {
            if (!part.IsAlive()) continue;
            part!.gameObject.SetActive(true);
            part.AnimationOpen();
        }
    }

    public virtual void CloseMenu()
    {
        _hideAll ??= HideAll;
        var first = anims.Length > 0 && anims[0].IsAlive() ? anims[0] : null;
        if (first != null) first.AnimationClose(null, null, _hideAll);
        for (int i = 1; i < anims.Length; i++)
            if (anims[i].IsAlive() && anims[i] != first) anims[i]!.AnimationClose();
        if (first == null) HideAll();
    }

    void HideAll()
    {
        if (!gameObject.IsAlive()) return;
        gameObject.SetActive(false);
        foreach (var part in anims) if (part.IsAlive()) part!.gameObject.SetActive(false);
    }
}
