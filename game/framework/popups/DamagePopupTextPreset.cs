namespace Vellora.Game.Framework;

/// <summary>A character's damage-number settings: where they show, whether they follow it, their colour and spread.</summary>
[Serializable]
public class DamagePopupTextPreset
{
    public Transform? parent;
    public bool isAttach;
    public Color textColor = Color.white;
    public Vector2 randomizeXSpawn = new(-1f, 1f);
    public Vector2 randomizeYSpawn = new(-1f, 1f);
    public Vector2 randomizeZSpawn = new(-1f, 1f);

    /// <summary>A number with this preset's values for every argument left out.</summary>
    public void DamagePopupTextOwnPreset(string text, Transform? parent = null, Color? color = null, bool? attachToParent = null,
        Vector2? randomX = null, Vector2? randomY = null, Vector2? randomZ = null)
    {
        DamagePopupTextManager.Instance.DamagePopupText(text, parent ?? this.parent, color ?? textColor, attachToParent ?? isAttach,
            randomX ?? randomizeXSpawn, randomY ?? randomizeYSpawn, randomZ ?? randomizeZSpawn);
    }

    /// <summary>A number at the given parent with the manager's default colour (unless given) and spreads.</summary>
    public void DamagePopupTextGlobalPreset(string text, Transform? parent, Color? color = null, bool? attachToParent = null)
        => DamagePopupTextManager.Instance.DamagePopupText(text, parent, color, attachToParent ?? isAttach);
}
