using Vellora.Game.Combat;

namespace Vellora.Game.Creatures;

/// <summary>One number of a creature definition: the mobile value when it differs by platform, else the base value.</summary>
[Serializable]
public class AttributeData
{
    public AttributeType attributeType;
    public bool isDifferentByPlatform;
    public float baseAttribute;
    public float basePC;
    public float baseMobile;

    public AttributeData() { }
    public AttributeData(AttributeType type) { attributeType = type; }

    /// <summary>The value the game reads (basePC is never read).</summary>
    public float Value => isDifferentByPlatform ? baseMobile : baseAttribute;
}
