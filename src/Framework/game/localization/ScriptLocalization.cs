namespace Framework;

/// <summary>The start-up texts, one accessor per term, looked up at the moment of use.</summary>
public static class ScriptLocalization
{
    public static string? Pre_UI_Start_ReadConfigStart => LocalizationTools.GetTranslation("Pre_UI_Start_ReadConfigStart");

    public static string? Pre_UI_Start_ReadConfig => LocalizationTools.GetTranslation("Pre_UI_Start_ReadConfig");
}
