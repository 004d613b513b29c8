using Vellora.Game.Framework;

namespace Vellora.Game.Screens;

/// <summary>The open and close tweens of a screen's parts; the first part's close tween decides when the screen hides.</summary>
public static class ScreenAnims
{
    /// <summary>Activates and opens every part.</summary>
    public static void Open(AnimationOpenClose?[] anims)
    {
        foreach (var a in anims) if (a.IsAlive()) a!.ButtonAnimationOpen();
    }

    /// <summary>
    /// Closes every part: <paramref name="hide"/> runs when the first part's tween is done (at once without one); the
    /// other parts deactivate once closed, or stay as they are when <paramref name="deactivateRest"/> is false.
    /// </summary>
    public static void Close(AnimationOpenClose?[] anims, Action hide, bool deactivateRest = true)
    {
        var first = anims.Length > 0 && anims[0].IsAlive() ? anims[0] : null;
        first?.AnimationClose(null, null, hide);
        for (int i = 1; i < anims.Length; i++)
        {
            if (!anims[i].IsAlive()) continue;
            if (deactivateRest) anims[i]!.ButtonAnimationClose();
            else anims[i]!.AnimationClose();
        }
        if (first == null) hide();
    }

    /// <summary>Deactivates the screen and every part (a hide step for screens whose parts stay active when closed).</summary>
    public static void HideWithParts(GameObject screen, AnimationOpenClose?[] anims)
    {
        if (!screen.IsAlive()) return;
        screen.SetActive(false);
        foreach (var a in anims) if (a.IsAlive()) a!.gameObject.SetActive(false);
    }

    /// <summary>The usual hide step: deactivates the object while it lives. Keep the result; each call makes a new delegate.</summary>
    public static Action Hider(GameObject obj) => () => { if (obj.IsAlive()) obj.SetActive(false); };
}
