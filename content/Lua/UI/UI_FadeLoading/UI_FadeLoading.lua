-- The fade screen: a black cover that fades in over the UI (with an optional line of text), calls the
-- caller's completion once it covers everything, and fades out when hidden. The framework raises
-- UIManager.ShowFadeUIEvent(fadeType, text, finish) (UIHelper.ShowFadeUI) and HideFadeUIEvent()
-- (UIHelper.HideFadeUI), which LuaUIMain wires to Show and Hide.
UI_FadeLoading = { text = "", fadeSeconds = 0.3 }
UI_FadeLoading.__index = UI_FadeLoading

function UI_FadeLoading.GetViewPrefabPath()
    return "UI/UI_FadeLoading"
end

function UI_FadeLoading.New()
    return setmetatable({}, UI_FadeLoading)
end

function UI_FadeLoading:ReflectionNotification()
    return {}
end

function UI_FadeLoading:Init(view)
    self.label = self.components.label
    view:GetCanvasGroup().alpha = 0
end

function UI_FadeLoading:OpenView(view)
    GameTools.CanelDelayInovke("UI_FadeLoading.Hide")
    self.label.text = UI_FadeLoading.text
    UIHelper.Active("UI_FadeLoading", UI_FadeLoading.fadeSeconds)
    local finish = UI_FadeLoading.finish
    UI_FadeLoading.finish = nil
    -- The completion is a C# delegate: C# calls it, once the cover is opaque.
    if finish ~= nil then GameTools.DelayInvoke(finish, UI_FadeLoading.fadeSeconds) end
end

function UI_FadeLoading.Show(fadeType, text, finish)
    UI_FadeLoading.text = text or ""
    UI_FadeLoading.finish = finish
    UIHelper.ShowView("UI_FadeLoading")
end

function UI_FadeLoading.Hide()
    UIHelper.DeActive("UI_FadeLoading", UI_FadeLoading.fadeSeconds)
    GameTools.DelayInvoke("UI_FadeLoading.Hide", function() UIHelper.HideView("UI_FadeLoading", false) end,
        UI_FadeLoading.fadeSeconds)
end
