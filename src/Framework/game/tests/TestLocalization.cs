using Engine;

namespace Framework;

/// <summary>Writes the translation of one start-up term to the engine's log when it starts, to check the current language.</summary>
public class TestLocalization : MonoBehaviour
{
    private const string Term = "Pre/Pre_UI_Start_InitUI";

    protected override void Start() => Debug.Log($"TestLocalization: {LocalizationTools.GetTranslation(Term)}");
}
