-- The wait panel: a dimmed screen with a line of text, shown while something loads. The framework raises
-- UIManager.ShowWaitCallBack(text) and HideWaitCallBack(), which LuaUIMain wires to Show and Hide.
UI_Wait = { text = "" }
UI_Wait.__index = UI_Wait

function UI_Wait.GetViewPrefabPath()
    return "UI/UI_Wait"
end

function UI_Wait.New()
    return setmetatable({}, UI_Wait)
end

function UI_Wait:ReflectionNotification()
    return {}
end

function UI_Wait:Init(view)
    self.label = self.components.label
end

-- Called each time the view opens, so a second Show while it is open changes the text.
function UI_Wait:OpenView(view)
    self.label.text = UI_Wait.text
end

function UI_Wait.Show(text)
    UI_Wait.text = text or ""
    UIHelper.ShowView("UI_Wait")
end

function UI_Wait.Hide()
    UIHelper.HideView("UI_Wait", false)
end
