/*
 * Checks how numbers and money are written for the player. Shortened forms such as 2.5K follow the
 * current culture, while whole amounts are grouped by the language chosen in the game. Both
 * classes therefore change the thread's culture and must put it back afterwards, and the second
 * also sets the saved language.
 */
using System.Globalization;
using Vellora.Game.Framework;
using Xunit;

namespace Vellora.Game.Tests.Localisation;

public class TextFormatTests
{
    /// <summary>
    /// An empty name stands for the invariant culture. The finally block restores the old culture
    /// even when an assertion throws, so a failure here cannot upset later tests.
    /// </summary>
    static void InCulture(string name, Action a)
    {
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = name == "" ? CultureInfo.InvariantCulture : new CultureInfo(name);
        try { a(); } finally { CultureInfo.CurrentCulture = old; }
    }

    /// <summary>
    /// Values from 1000 up are divided by 1000 and those from 1000000 up by 1000000, with at most
    /// two decimals: 1234567 gives 1.23M. Smaller and negative values keep their digits, and NaN
    /// reads as 0.
    /// </summary>
    [Theory]
    [InlineData(1234567f, "1.23M")]
    [InlineData(1000000f, "1M")]
    [InlineData(1005f, "1K")]      // 1.005 rounds half to even
    [InlineData(1015f, "1.02K")]
    [InlineData(1000f, "1K")]
    [InlineData(2500f, "2.5K")]
    [InlineData(999f, "999")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-1500f, "-1500")]  // negatives are never shortened
    [InlineData(float.NaN, "0")]
    public void Short_forms_under_an_invariant_culture(float value, string expected)
        => InCulture("", () => Assert.Equal(expected, TextFormat.ConvertNumber(value)));

    /// <summary>
    /// Spanish writes the decimal mark as a comma, so 2500 / 1000 shows as 2,5K, alone and with a
    /// currency name.
    /// </summary>
    [Fact]
    public void Short_forms_follow_a_foreign_current_culture()
        => InCulture("es-ES", () =>
        {
            Assert.Equal("2,5K", TextFormat.ConvertNumber(2500));
            Assert.Equal("2,5K Ticket", TextFormat.CurrencyMoney(2500, MoneyType.Ticket, shortened: true));
        });

    /// <summary>
    /// The largest float is far beyond any integer type, so only the ending is checked and not the
    /// digits.
    /// </summary>
    [Fact]
    public void Huge_values_shorten_without_overflow() => InCulture("", () => Assert.EndsWith("M", TextFormat.ConvertNumber(float.MaxValue)));
}

/// <summary>Whole numbers group as the chosen language writes them, whatever the device culture.</summary>
public sealed class NumberGroupingTests : Vellora.TestKit.HeadlessTest
{
    /// <summary>
    /// Crosses five cultures with three languages, 15 cases in all. The expected texts depend only
    /// on the language, which is the rule being tested.
    /// </summary>
    public static TheoryData<string, Language, string, string> Cases()
    {
        var data = new TheoryData<string, Language, string, string>();
        foreach (var culture in new[] { "", "en-US", "es-ES", "fr-FR", "ar-SA" })
        {
            data.Add(culture, Language.English, ",", "Lp 1,500");
            data.Add(culture, Language.Indonesia, ".", "Lp 1.500");
            data.Add(culture, Language.Spanish, ".", "Lp 1.500");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Digits_group_as_the_language_writes_them(string culture, Language language, string group, string lp)
    {
        Vellora.Game.State.OfflineDataManager.Instance.LanguageUsed = language;
        var old = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = culture == "" ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        try
        {
            Assert.Equal($"1{group}234{group}567", TextFormat.CurrencyDigit(1234567));
            Assert.Equal($"-1{group}500", TextFormat.CurrencyDigit(-1500));
            Assert.Equal("0", TextFormat.CurrencyDigit(0));
            // The float overload must group like the integer one. 1234567 is small enough for a
            // float to hold exactly.
            Assert.Equal($"1{group}234{group}567", TextFormat.CurrencyDigit(1234567f));
            Assert.Equal(lp, TextFormat.CurrencyMoney(1500, MoneyType.Lp));
            Assert.Equal($"12{group}000 Vellora Point", TextFormat.CurrencyMoney(12000, MoneyType.VelloraPoint));
            Assert.Equal("3 Ticket", TextFormat.CurrencyMoney(3f, MoneyType.Ticket));
            // GameManager writes the same amount without the space: "Lp1,500" for English.
            Assert.Equal(lp.Replace(" ", ""), Vellora.Game.Bootstrap.GameManager.CurrencyText(MoneyType.Lp, 1500f));
        }
        finally { CultureInfo.CurrentCulture = old; }
    }
}
