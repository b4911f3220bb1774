-- The hint under the main menu's entries: a widget of the child panel, which counts the entries each time
-- the menu opens (its panel passes the view's opening on to it).
MainMenuHint = {}
MainMenuHint.__index = MainMenuHint

function MainMenuHint.New()
    return setmetatable({}, MainMenuHint)
end

function MainMenuHint:ReflectionNotification()
    return {}
end

function MainMenuHint:OnPanelOpen()
    self.components.label.text = string.format("%d 项 · %d entries", #UI_MainMenu.Entries, #UI_MainMenu.Entries)
end
