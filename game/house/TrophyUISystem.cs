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
        foreach (var a in anims) if (a.IsAlive()) a!.ButtonAnimationOpen();
    }

    public void CloseMenu()
    {
        _hide ??= () => { if (gameObject.IsAlive()) gameObject.SetActive(false); };
        var first = anims.Length > 0 && anims[0].IsAlive() ? anims[0] : null;
        if (first != null) first.AnimationClose(null, null, _hide);
        else _hide();
        for (int i = 1; i < anims.Length; i++) if (anims[i].IsAlive()) anims[i]!.ButtonAnimationClose();
    }
}
