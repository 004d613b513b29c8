using Vellora.Engine.UI;

namespace Vellora.Game.Framework;

/// <summary>A button that plays a named effect when clicked with the primary button.</summary>
public class ButtonWithSound : Button
{
    public string AudioName = "";

    public override void OnPointerClick(PointerEventData e)
    {
        if (e.button == PointerButton.Left) PlayClickSound();
        base.OnPointerClick(e);
    }

    /// <summary>The click's effect, for a press that comes from a key rather than the pointer.</summary>
    public void PlayClickSound()
    {
        if (!string.IsNullOrEmpty(AudioName) && IsInteractable()) AudioManager.Instance.PlaySFX(AudioName);
    }

    /// <summary>The interactable state; setting it also switches the press animation to match.</summary>
    public bool IsInteractableAndAnimated
    {
        get => interactable;
        set
        {
            interactable = value;
            var anim = GetComponent<AnimationClickDownAndUp>();
            if (anim.IsAlive()) anim!.enabled = value;
        }
    }
}
