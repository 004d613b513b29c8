namespace Vellora.Game.Creatures;

/// <summary>Drives all of a creature's animators at once (its own, or every one among its children).</summary>
[Serializable]
public class AnimatorArray
{
    public bool getChildAnim;
    public List<Animator> anims = new();

    public void SetTrigger(string parameterName) { for (int i = 0; i < anims.Count; i++) anims[i].SetTrigger(parameterName); }
    public void SetFloat(string parameterName, float value) { for (int i = 0; i < anims.Count; i++) anims[i].SetFloat(parameterName, value); }
    public void SetBool(string parameterName, bool value) { for (int i = 0; i < anims.Count; i++) anims[i].SetBool(parameterName, value); }
    public bool GetBool(string parameterName) => anims.Count > 0 && anims[0].GetBool(parameterName);

    /// <summary>The first animator's current state on the layer; an all-zero state (matching no name) without animators.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => anims.Count > 0 ? anims[0].GetCurrentAnimatorStateInfo(layer) : default;
}
