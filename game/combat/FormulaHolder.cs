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
        => TryEvaluate(caster, target, baseValues, "", ownerId, out value);

    /// <summary>
    /// The same with the owner named "prefix + id" (built only for the log line); the filled text is made in a
    /// shared buffer and evaluated once per distinct text.
    /// </summary>
    public bool TryEvaluate(CharactersBaseClass? caster, CharactersBaseClass? target, bool baseValues, string ownerPrefix, string ownerId, out float value)
        => FormulaCalculator.TryCalculateCached(FillShared(caster, target, baseValues), ownerPrefix, ownerId, out value);

    static char[] _fillText = new char[64], _fillSpare = new char[64];

    // what Fill gives, written into the shared buffer: the same replacements in the same order
    ReadOnlySpan<char> FillShared(CharactersBaseClass? caster, CharactersBaseClass? target, bool baseValues)
    {
        var text = Formula ?? "";
        var bindings = ListAttributeInFormula;
        if (bindings == null || bindings.Count == 0 || text.IndexOf('{') < 0) return text;
        if (_fillText.Length < text.Length) _fillText = new char[text.Length * 2];
        text.CopyTo(_fillText);
        int len = text.Length;
        Span<char> key = stackalloc char[16];
        Span<char> number = stackalloc char[32];
        for (int j = 0; j < bindings.Count; j++)
        {
            var b = bindings[j];
            if (b == null) continue;
            var who = b.TargetAttribute == AttributeTypeUsed.TargetAttributeEnum.Self ? caster : target;
            float v = who == null ? 0f : who.GetAttribute(b.AttributeType, baseValues);
            key[0] = '{';
            j.TryFormat(key[1..], out int digits, default, CultureInfo.InvariantCulture);
            key[digits + 1] = '}';
            v.TryFormat(number, out int numberLength, default, CultureInfo.InvariantCulture);
            len = ReplaceAll(len, key[..(digits + 2)], number[..numberLength]);
        }
        return _fillText.AsSpan(0, len);
    }

    // every occurrence of the key, left to right and not overlapping, as StringBuilder.Replace does
    static int ReplaceAll(int len, ReadOnlySpan<char> key, ReadOnlySpan<char> with)
    {
        var src = _fillText.AsSpan(0, len);
        int count = 0;
        for (int at = src.IndexOf(key); at >= 0;)
        {
            count++;
            int next = src[(at + key.Length)..].IndexOf(key);
            at = next < 0 ? -1 : at + key.Length + next;
        }
        if (count == 0) return len;
        int newLen = len + count * (with.Length - key.Length);
        if (_fillSpare.Length < newLen) _fillSpare = new char[newLen * 2];
        var dst = _fillSpare.AsSpan();
        int read = 0, written = 0;
        while (true)
        {
            int found = src[read..].IndexOf(key);
            if (found < 0) break;
            src.Slice(read, found).CopyTo(dst[written..]);
            written += found;
            with.CopyTo(dst[written..]);
            written += with.Length;
            read += found + key.Length;
        }
        src[read..].CopyTo(dst[written..]);
        written += len - read;
        (_fillText, _fillSpare) = (_fillSpare, _fillText);
        return written;
    }
}
