using System.Text.Json;
using Engine;

namespace Packages.Localization;

/// <summary>
/// Terms looked up by key in a language source, in the current language. The source is a JSON text
/// asset of the built-in resources: {"languages": [...], "terms": {"key": ["text per language", ...]}}.
/// </summary>
public static class LocalizationManager
{
    /// <summary>The built-in resource path of the default language source.</summary>
    public const string DefaultSourcePath = "Localization/LanguageSource";

    private static readonly object Gate = new();
    private static LanguageSource? _source;
    private static string? _currentLanguage;

    /// <summary>The language of lookups; the source's first language until set.</summary>
    public static string CurrentLanguage
    {
        get
        {
            lock (Gate) return _currentLanguage ?? Source.Languages.FirstOrDefault() ?? "";
        }
        set
        {
            lock (Gate) _currentLanguage = value;
        }
    }

    /// <summary>
    /// The translation of a term in the current language. A term the source lacks, or whose text in that
    /// language is missing or empty, gives the term itself: the screen then names what is missing, and a
    /// caller that formats the text never meets null.
    /// </summary>
    public static string GetTranslation(string term)
    {
        if (term is null) return "";
        lock (Gate)
        {
            var source = Source;
            var column = source.Languages.IndexOf(_currentLanguage ?? source.Languages.FirstOrDefault() ?? "");
            if (column < 0 || !source.Terms.TryGetValue(term, out var texts) || column >= texts.Length || texts[column].Length == 0)
                return term;
            return texts[column];
        }
    }

    /// <summary>Replaces the language source, for example with one loaded from a bundle.</summary>
    public static void SetSource(string json)
    {
        lock (Gate) _source = LanguageSource.Parse(json);
    }

    private static LanguageSource Source
    {
        get
        {
            if (_source != null) return _source;
            var asset = Resources.Load<TextAsset>(DefaultSourcePath);
            _source = asset == null ? LanguageSource.Empty : LanguageSource.Parse(asset.text);
            return _source;
        }
    }

    internal static void ResetForTests()
    {
        lock (Gate)
        {
            _source = null;
            _currentLanguage = null;
        }
    }

    private sealed class LanguageSource
    {
        public static readonly LanguageSource Empty = new(new List<string>(), new Dictionary<string, string[]>());

        private LanguageSource(List<string> languages, Dictionary<string, string[]> terms)
        {
            Languages = languages;
            Terms = terms;
        }

        public List<string> Languages { get; }
        public Dictionary<string, string[]> Terms { get; }

        public static LanguageSource Parse(string json)
        {
            try
            {
                using var document = JsonDocument.Parse(json);
                var root = document.RootElement;
                var languages = root.GetProperty("languages").EnumerateArray().Select(e => e.GetString() ?? "").ToList();
                var terms = new Dictionary<string, string[]>();
                foreach (var term in root.GetProperty("terms").EnumerateObject())
                    terms[term.Name] = term.Value.EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
                return new LanguageSource(languages, terms);
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                Debug.LogError("Localization: language source cannot be read: " + e.Message);
                return Empty;
            }
        }
    }
}
