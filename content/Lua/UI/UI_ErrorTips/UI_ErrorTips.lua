-- Error tips: a banner at the top of the screen that shows one line for a few seconds and takes no clicks.
-- The framework raises UIManager.ShowErrorTipCallBack(style, text) (UIHelper.ShowErrorTipes), which
-- LuaUIMain wires to Show; a tip shown while another is up replaces it and starts its time again.
UI_ErrorTips = { text = "", style = 0, showSeconds = 2.5 }
UI_ErrorTips.__index = UI_ErrorTips

-- The text colour of each title style (ErrorTipeMessageType.eTitle01, eTitle02).
local styleColours = {
    [0] = Color.New(1, 0.86, 0.6, 1),
    [1] = Color.New(1, 0.55, 0.5, 1),
}

function UI_ErrorTips.GetViewPrefabPath()
    return "UI/UI_ErrorTips"
end

function UI_ErrorTips.New()
    return setmetatable({}, UI_ErrorTips)
end

function UI_ErrorTips:ReflectionNotification()
    return {}
end

function UI_ErrorTips:Init(view)
    self.label = self.components.label
end

function UI_ErrorTips:OpenView(view)
    self.label.text = UI_ErrorTips.text
    self.label.color = styleColours[UI_ErrorTips.style] or styleColours[0]
    -- A keyed delay: a second tip only restarts the wait.
    GameTools.DelayInvoke("UI_ErrorTips.Hide", UI_ErrorTips.Hide, UI_ErrorTips.showSeconds)
end

function UI_ErrorTips.Show(style, text)
    UI_ErrorTips.style = style
    UI_ErrorTips.text = text or ""
    UIHelper.ShowView("UI_ErrorTips")
end

function UI_ErrorTips.Hide()
    UIHelper.HideView("UI_ErrorTips", false)
end
