/*
 * Gives the start-up texts names that the compiler can check: each property passes one fixed term
 * to LocalizationTools.GetTranslation, which asks the localisation package, and returns the string
 * it gets. The two terms at the top level carry no category, while those in the nested class Pre
 * start with "Pre/". No state is kept here, so the properties can be read in any order. The
 * compiler does not check the term strings, so a term and its entry in the language source have to
 * change together.
 */
namespace Framework;

/// <summary>
/// The start-up texts, one accessor per term, looked up in the current language at the moment of use
/// (nothing is cached, so a change of language shows in the next lookup). A term the language source
/// lacks comes back as the term itself.
/// </summary>
public static class ScriptLocalization
{
    /// <summary>
    /// The term has no category in front, unlike those in Pre; putting "Pre/" before it would ask
    /// for a different entry.
    /// </summary>
    public static string Pre_UI_Start_ReadConfigStart => LocalizationTools.GetTranslation("Pre_UI_Start_ReadConfigStart");

    public static string Pre_UI_Start_ReadConfig => LocalizationTools.GetTranslation("Pre_UI_Start_ReadConfig");

    /// <summary>The terms of the category "Pre".</summary>
    public static class Pre
    {
        /// <summary>
        /// The term is the category, a slash and the property's name, here "Pre/" +
        /// "Pre_Common_Cancel". The category is part of the key, so the bare name would be another
        /// term.
        /// </summary>
        public static string Pre_Common_Cancel => LocalizationTools.GetTranslation("Pre/Pre_Common_Cancel");
        /// <summary>
        /// The spelling "Faild" is part of the lookup key; changing it here alone would ask for a
        /// different term.
        /// </summary>
        public static string Pre_Common_Faild => LocalizationTools.GetTranslation("Pre/Pre_Common_Faild");
        public static string Pre_Common_Finish => LocalizationTools.GetTranslation("Pre/Pre_Common_Finish");
        /// <summary>
        /// A caller that stores this string keeps the old language after a switch and has to read
        /// the property again.
        /// </summary>
        public static string Pre_Common_Loading => LocalizationTools.GetTranslation("Pre/Pre_Common_Loading");
        public static string Pre_Common_NotReachable => LocalizationTools.GetTranslation("Pre/Pre_Common_NotReachable");
        public static string Pre_Common_NotReachableInfo => LocalizationTools.GetTranslation("Pre/Pre_Common_NotReachableInfo");
        /// <summary>
        /// Without an entry the result is the text "Pre/Pre_Common_OK", category included, so a
        /// null test does not reveal a missing translation.
        /// </summary>
        public static string Pre_Common_OK => LocalizationTools.GetTranslation("Pre/Pre_Common_OK");
        /// <summary>
        /// The lookup's string is returned as it is; if a translation holds placeholders, the
        /// caller has to fill them.
        /// </summary>
        public static string Pre_Common_ReachableViaCarrierDataNetworkInfo => LocalizationTools.GetTranslation("Pre/Pre_Common_ReachableViaCarrierDataNetworkInfo");
        public static string Pre_Common_UpdateFaildInfo => LocalizationTools.GetTranslation("Pre/Pre_Common_UpdateFaildInfo");
        public static string Pre_Common_Warning => LocalizationTools.GetTranslation("Pre/Pre_Common_Warning");
        public static string Pre_UI_PreloadBaseUI => LocalizationTools.GetTranslation("Pre/Pre_UI_PreloadBaseUI");
        public static string Pre_UI_Start_CheckUpdate => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_CheckUpdate");
        public static string Pre_UI_Start_CheckUpdateInfo => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_CheckUpdateInfo");
        public static string Pre_UI_Start_CheckingFile => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_CheckingFile");
        /// <summary>
        /// As with "Faild", the key contains the spelling "Resrouce", which has to match the
        /// language source letter for letter.
        /// </summary>
        public static string Pre_UI_Start_CheckingResrouce => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_CheckingResrouce");
        public static string Pre_UI_Start_DownloadFile => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_DownloadFile");
        public static string Pre_UI_Start_Exit => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_Exit");
        public static string Pre_UI_Start_ExtractFile => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_ExtractFile");
        public static string Pre_UI_Start_ExtractingFile => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_ExtractingFile");
        public static string Pre_UI_Start_InitLogic => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitLogic");
        public static string Pre_UI_Start_InitPreloadUI => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitPreloadUI");
        public static string Pre_UI_Start_InitResource => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitResource");
        public static string Pre_UI_Start_InitResourceStart => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitResourceStart");
        /// <summary>
        /// This term and its Finish and Start variants below are three separate keys, each needing
        /// its own translation.
        /// </summary>
        public static string Pre_UI_Start_InitScript => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitScript");
        public static string Pre_UI_Start_InitScriptFinish => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitScriptFinish");
        public static string Pre_UI_Start_InitScriptStart => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitScriptStart");
        public static string Pre_UI_Start_InitUI => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitUI");
        public static string Pre_UI_Start_InitUIFinish => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitUIFinish");
        public static string Pre_UI_Start_InitUIRoot => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitUIRoot");
        public static string Pre_UI_Start_InitUIScript => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitUIScript");
        public static string Pre_UI_Start_InitUIStart => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_InitUIStart");
        public static string Pre_UI_Start_LoadUIConfig => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_LoadUIConfig");
        public static string Pre_UI_Start_PreloadUIStart => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_PreloadUIStart");
        public static string Pre_UI_Start_ReadBundleManifestFinish => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_ReadBundleManifestFinish");
        public static string Pre_UI_Start_Retry => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_Retry");
        /// <summary>
        /// A new text needs both a property like this and an entry for its term; without the entry
        /// it still compiles and returns the key.
        /// </summary>
        public static string Pre_UI_Start_StartExtractFile => LocalizationTools.GetTranslation("Pre/Pre_UI_Start_StartExtractFile");
    }
}
