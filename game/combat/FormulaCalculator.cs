using System.Globalization;

namespace Vellora.Game.Combat;

/// <summary>A formula text the evaluator rejected or whose result is not a finite number.</summary>
public sealed class FormulaException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>Evaluates filled formula texts to 32-bit floats with one shared evaluator.</summary>
public static class FormulaCalculator
{
    static FormulaEvaluator? _dt;

    static FormulaEvaluator Evaluator => _dt ??= new FormulaEvaluator(CultureInfo.InvariantCulture);

    /// <summary>The value of a filled formula; throws <see cref="FormulaException"/> when it does not evaluate to a finite number.</summary>
    public static float CalculateFormula(string formula)
    {
        double result = Evaluator.Evaluate(formula);
        // written and read back as invariant text, as the formula's consumers expect a float of that text
        var text = result.ToString(CultureInfo.InvariantCulture);
        if (!float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out var f) || !float.IsFinite(f))
            throw new FormulaException($"'{formula}' gives {text}, not a finite number");
        return f;
    }

    /// <summary>Like <see cref="CalculateFormula"/>, but a failure is logged with the skill or status id and the text, and gives false.</summary>
    public static bool TryCalculateFormula(string formula, string ownerId, out float value)
        => TryCalculate(formula, "", ownerId, out value);

    static bool TryCalculate(string formula, string ownerPrefix, string ownerId, out float value)
    {
        try
        {
            value = CalculateFormula(formula);
            return true;
        }
        catch (FormulaException e)
        {
            Log.Warning($"formula of '{ownerPrefix}{ownerId}' failed: {e.Message}");
            value = 0f;
            return false;
        }
    }

    // results by filled text: a text is parsed and evaluated once per world; a failed one logs once
    const int MaxCachedResults = 4096;
    static readonly Dictionary<string, (bool Ok, float Value)> _results = new();
    static readonly Dictionary<string, (bool Ok, float Value)>.AlternateLookup<ReadOnlySpan<char>> _resultsByText = _results.GetAlternateLookup<ReadOnlySpan<char>>();
    static readonly WorldStamp _world = new();

    /// <summary>
    /// <see cref="TryCalculateFormula(string, string, out float)"/> with the result of each text kept: a text seen
    /// before gives its value (or its failure, logged the first time under "prefix + id") without parsing it again.
    /// </summary>
    public static bool TryCalculateCached(ReadOnlySpan<char> formula, string ownerPrefix, string ownerId, out float value)
    {
        if (_world.Renew()) _results.Clear();
        if (_resultsByText.TryGetValue(formula, out var known))
        {
            value = known.Value;
            return known.Ok;
        }
        if (_results.Count >= MaxCachedResults) _results.Clear();
        var text = formula.ToString();
        bool ok = TryCalculate(text, ownerPrefix, ownerId, out value);
        _results[text] = (ok, value);
        return ok;
    }
}
