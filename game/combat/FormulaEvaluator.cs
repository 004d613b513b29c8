using System.Globalization;
using NCalc;
using NCalc.Exceptions;

namespace Vellora.Game.Combat;

/// <summary>
/// The arithmetic evaluator behind formulas: numbers, + - * /, unary minus and parentheses. "^" is refused,
/// since the library reads it as a bitwise exclusive or, not a power.
/// </summary>
public sealed class FormulaEvaluator(CultureInfo culture)
{
    readonly CultureInfo _culture = culture;

    public double Evaluate(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new FormulaException("the formula is empty");
        if (text.Contains('^')) throw new FormulaException($"'{text}' uses '^', which is not a power here");
        object? result;
        try { result = new Expression(text, _culture).Evaluate(); }
        catch (NCalcException e) { throw new FormulaException($"'{text}' does not evaluate: {e.Message}", e); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException or OverflowException or InvalidCastException)
        { throw new FormulaException($"'{text}' does not evaluate: {e.Message}", e); }
        return result switch
        {
            double d => d,
            float f => f,
            int i => i,
            long l => l,
            decimal m => (double)m,
            IConvertible c when result is not bool and not string => c.ToDouble(_culture),
            _ => throw new FormulaException($"'{text}' gives {result ?? "nothing"}, not a number"),
        };
    }
}
