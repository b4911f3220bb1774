using Packages.Localization;

namespace Framework;

/// <summary>Looks any term up in the current language.</summary>
public static class LocalizationTools
{
    /// <summary>
    /// The translation of a term in the current language. What the localisation package gives for a term its
    /// source lacks (the term itself) is passed on unchanged, so the result is never null.
    /// </summary>
    public static string GetTranslation(string Term) => LocalizationManager.GetTranslation(Term);
}
