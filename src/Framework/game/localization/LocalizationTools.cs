using Packages.Localization;

namespace Framework;

/// <summary>Looks any term up in the current language.</summary>
public static class LocalizationTools
{
    /// <summary>The translation of a term; what the language source gives for an unknown term is passed on.</summary>
    public static string? GetTranslation(string Term) => LocalizationManager.GetTranslation(Term);
}
