-- The Lua views: the UI start registers each name listed here with the Lua view manager, in this order.
-- A view "N" has its script "UI/N/N.lua", which defines the class table N with N.GetViewPrefabPath() (the
-- template's resource path), N.New() (a new table for each load of the view) and, optionally,
-- N.Pretreatment() (called once, at registration).
VMBind = {}

function VMBind.GetVMBind()
    return { "UI_Wait", "UI_ErrorTips", "UI_FadeLoading", "UI_MainMenu" }
end
