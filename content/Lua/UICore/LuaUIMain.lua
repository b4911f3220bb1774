-- The scripts' UI entry: the UI start runs this file and calls LuaUIMain.OnInit once the UI root and the
-- view managers are up (the Lua views registered), before it marks the UI started.
LuaUIMain = {}

function LuaUIMain.OnInit()
    -- The framework asks for the wait panel, error tips and the fade screen through these slots; the Lua
    -- views UI_Wait, UI_ErrorTips and UI_FadeLoading answer them.
    UIManager.ShowWaitCallBack = UI_Wait.Show
    UIManager.HideWaitCallBack = UI_Wait.Hide
    UIManager.ShowErrorTipCallBack = UI_ErrorTips.Show
    UIManager.ShowFadeUIEvent = UI_FadeLoading.Show
    UIManager.HideFadeUIEvent = UI_FadeLoading.Hide
    -- Nothing in the framework starts the unloading of views hidden for long: the scripts do, on the
    -- time-based routine runner's update segment (0).
    GameTools.StartToolCoroutine_Fast(LuaUIManager.HandleHideUI(), 0)
    DbgManager.Log("LuaUIMain.OnInit: layer 1 is " .. UIManager.GetRoot(1).name)
end
