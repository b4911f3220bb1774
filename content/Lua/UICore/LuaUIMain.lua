-- The scripts' UI entry: the UI start runs this file and calls LuaUIMain.OnInit once the UI root and the
-- view managers are up, before it marks the UI started.
LuaUIMain = {}

function LuaUIMain.OnInit()
    DbgManager.Log("LuaUIMain.OnInit: layer 1 is " .. UIManager.GetRoot(1).name)
end
