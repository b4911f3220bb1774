-- The main menu's status line: a widget of the view with one text, which the view writes through SetText.
MainMenuStatus = { greeting = "选择一项 · Pick an entry" }
MainMenuStatus.__index = MainMenuStatus

function MainMenuStatus.New()
    return setmetatable({}, MainMenuStatus)
end

function MainMenuStatus:ReflectionNotification()
    return {}
end

function MainMenuStatus:OnInit(widget)
    self:SetText(MainMenuStatus.greeting)
end

function MainMenuStatus:SetText(text)
    self.components.label.text = text
end
