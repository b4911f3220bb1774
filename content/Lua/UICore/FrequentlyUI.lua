-- The Lua views used so often that they stay loaded however long they are hidden: the unloading of
-- long-hidden views (LuaUIManager.HandleHideUI) passes them by.
FrequentlyUI = {}

function FrequentlyUI.GetUI()
    return { "UI_Wait", "UI_ErrorTips", "UI_FadeLoading" }
end
