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
    {
        try
        {
            value = CalculateFormula(formula);
            return true;
        }
        catch (FormulaException e)
        {
            Log.Warning($"formula of '{ownerId}' failed: {e.Message}");
            value = 0f;
            return false;
        }
    }
}
