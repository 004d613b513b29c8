namespace Vellora.Game.Framework;

/// <summary>The languages of the texts; the value names are the members of the localisation table's entries.</summary>
public enum Language
{
    English = 0,
    Indonesia = 1,
    Spanish = 2,
}

/// <summary>An event carrying a language (the record's language change).</summary>
[Serializable] public class OstraEventLanguage : GameEvent<Language> { }
