using System.Globalization;
using System.Text;

namespace Vellora.Game.Combat;

/// <summary>One binding of a formula placeholder: which character (caster or target) and which stat.</summary>
[Serializable]
public class AttributeTypeUsed
{
    public enum TargetAttributeEnum { Self = 0, Target = 1 }

    public TargetAttributeEnum TargetAttribute;
    public AttributeType AttributeType;
}

/// <summary>
/// An authored formula text whose placeholders "{0}", "{1}" ... take the stats named by the bindings,
/// read from the caster (Self) or the character hit (Target) when the formula is used.
/// </summary>
[Serializable]
public class FormulaHolder
{
    public string Formula = "";
    public List<AttributeTypeUsed> ListAttributeInFormula = new();

    /// <summary>True when at least one binding reads the target.</summary>
    public bool IsCalculatedPerTarget
    {
        get
        {
            if (ListAttributeInFormula == null) return false;
            foreach (var b in ListAttributeInFormula) if (b != null && b.TargetAttribute == AttributeTypeUsed.TargetAttributeEnum.Target) return true;
            return false;
        }
    }

    /// <summary>
    /// The formula with every bound placeholder replaced by the stat as invariant number text, bindings
    /// in order; placeholders without a binding stay. Base values (stat effects) or current values
    /// (damage and damage over time); Health is always the maximum.
    /// </summary>
    public string Fill(CharactersBaseClass? caster, CharactersBaseClass? target, bool baseValues)
    {
        var text = Formula ?? "";
        var bindings = ListAttributeInFormula;
        if (bindings == null || bindings.Count == 0 || text.IndexOf('{') < 0) return text;
        var sb = new StringBuilder(text);
        for (int j = 0; j < bindings.Count; j++)
        {
            var b = bindings[j];
            if (b == null) continue;
            var who = b.TargetAttribute == AttributeTypeUsed.TargetAttributeEnum.Self ? caster : target;
            float v = who == null ? 0f : who.GetAttribute(b.AttributeType, baseValues);
            sb.Replace("{" + j.ToString(CultureInfo.InvariantCulture) + "}", v.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Fills and evaluates the formula; a failure is logged under the owner's id and gives false.</summary>
    public bool TryEvaluate(CharactersBaseClass? caster, CharactersBaseClass? target, bool baseValues, string ownerId, out float value)
        => FormulaCalculator.TryCalculateFormula(Fill(caster, target, baseValues), ownerId, out value);
}
