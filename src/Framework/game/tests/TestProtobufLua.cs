using Engine;
using Lua;

namespace Framework;

/// <summary>A "Test" button in the middle of the screen that runs the test script "TEST".</summary>
public class TestProtobufLua : MonoBehaviour
{
    private const string TestScript = "TEST";

    protected override void OnGUI()
    {
        if (!GUI.Button(new Rect(Screen.width / 2 - 100, Screen.height / 2 - 50, 200, 100), "Test")) return;
        try
        {
            LuaManager.DoFile(TestScript);
        }
        catch (LuaException)
        {
            // The script manager has logged the failure with its traceback; the button stays usable.
        }
    }
}
