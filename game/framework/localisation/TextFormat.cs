using System.Globalization;

namespace Vellora.Game.Framework;

/// <summary>
/// The game's number and currency formats: whole numbers in groups of three as the chosen language writes them
/// ("1,500" in English, "1.500" in Indonesian and Spanish), K and M short forms.
/// </summary>
public static class TextFormat
{
    static NumberFormatInfo? _idFormat, _enFormat;

    /// <summary>The number format of "id-ID" without user overrides (group ".", decimal ","); built in when the culture data is missing.</summary>
    public static NumberFormatInfo NumberFormatInfo()
    {
        if (_idFormat != null) return _idFormat;
        NumberFormatInfo nfi;
        try { nfi = (NumberFormatInfo)new CultureInfo("id-ID", false).NumberFormat.Clone(); }
        catch (CultureNotFoundException) { nfi = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone(); }
        // the game's format, whatever the platform's culture data says
        nfi.NumberGroupSeparator = "."; nfi.NumberDecimalSeparator = ","; nfi.NumberGroupSizes = new[] { 3 };
        nfi.NegativeSign = "-"; nfi.NumberNegativePattern = 1;
        return _idFormat = System.Globalization.NumberFormatInfo.ReadOnly(nfi);
    }

    /// <summary>The grouping of the language: English reads "1.000" as one, so it groups with ","; the others with ".".</summary>
    public static NumberFormatInfo NumberFormatInfo(Language language)
    {
        if (language != Language.English) return NumberFormatInfo();
        if (_enFormat != null) return _enFormat;
        var nfi = (NumberFormatInfo)NumberFormatInfo().Clone();
        nfi.NumberGroupSeparator = ","; nfi.NumberDecimalSeparator = ".";
        return _enFormat = System.Globalization.NumberFormatInfo.ReadOnly(nfi);
    }

    static NumberFormatInfo Shown => NumberFormatInfo(LanguageLibraryManager.SavedLanguage);

    public static string CurrencyDigit(float val) => val.ToString("n0", Shown);
    public static string CurrencyDigit(int val) => val.ToString("n0", Shown);

    public static string GetPrefix(MoneyType moneyType) => moneyType == MoneyType.Lp ? "Lp " : "";

    public static string GetSuffix(MoneyType moneyType) => moneyType switch
    {
        MoneyType.Ticket => " Ticket",
        MoneyType.VelloraPoint => " Vellora Point",
        _ => "",
    };

    /// <summary>1000 and up as thousands ("K"), a million and up as millions ("M"), two decimals rounded half to even, in the current culture.</summary>
    public static string ConvertNumber(float num)
    {
        var culture = CultureInfo.CurrentCulture;
        if (float.IsNaN(num) || float.IsInfinity(num)) return "0";
        if (num >= 1e27f) return Math.Round(num / 1e6, 2, MidpointRounding.ToEven).ToString(culture) + "M";
        // decimal keeps 1.005 exact, so the half rounds as written; the result prints without trailing zeros
        if (num >= 1000000f) return ((double)Math.Round((decimal)num / 1000000m, 2, MidpointRounding.ToEven)).ToString(culture) + "M";
        if (num >= 1000f) return ((double)Math.Round((decimal)num / 1000m, 2, MidpointRounding.ToEven)).ToString(culture) + "K";
        return num.ToString(culture);
    }

    public static string CurrencyMoney(float val, MoneyType moneyType, bool shortened = false)
        => GetPrefix(moneyType) + (shortened ? ConvertNumber(val) : CurrencyDigit(val)) + GetSuffix(moneyType);

    public static string CurrencyMoney(int val, MoneyType moneyType, bool shortened = false)
        => GetPrefix(moneyType) + (shortened ? ConvertNumber(val) : CurrencyDigit(val)) + GetSuffix(moneyType);
}
